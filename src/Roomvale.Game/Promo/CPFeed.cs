namespace Roomvale.Game.Promo;

/// <summary>The promotion feed as stored in "cp.json": one array "cp" of entries.</summary>
public sealed class CPFeed
{
    public List<CPHandler.CP>? cp { get; set; }
}
