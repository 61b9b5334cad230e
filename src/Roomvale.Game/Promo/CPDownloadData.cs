using Roomvale.Engine.UI;

namespace Roomvale.Game.Promo;

/// <summary>One promoted game: a downloaded one, or a backup promotion the placements carry.</summary>
public sealed class CPDownloadData
{
    public string gameName = string.Empty;
    public string bundleID = string.Empty;
    public int active = 1;
    public int priority;
    public Sprite? largeCP;
    public Sprite? smallCP;
}
