using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.UI;
using Roomvale.Game.Sound;
using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>
/// The in-level boosters under the board. The shuffle acts at once; the hammer and the line clearer are picked
/// first and then placed with a tap on a tile. A booster the player has none of opens the booster shop.
/// </summary>
public sealed class BoosterBar : Component
{
    public IMatch3LevelBoard? board;
    public BoosterShop? shop;
    public Image[] backgrounds = Array.Empty<Image>();
    public Text[] countTexts = Array.Empty<Text>();
    public Text? hint;

    private readonly int[] _shown = { -1, -1, -1 };

    /// <summary>The booster waiting for a tile, if any.</summary>
    public BoostType? armed { get; private set; }

    protected override void Update() => ShowCounts();

    public void Pick(BoostType type)
    {
        SoundManager.Click();
        if (armed == type)
        {
            Arm(null);
            return;
        }

        if (Boosters.Count(type) <= 0)
        {
            shop?.Open();
            return;
        }

        if (type != BoostType.Shuffle)
        {
            Arm(type);
            return;
        }

        if (board is not null && board.UseBooster(type, 0, 0) && Boosters.TryUse(type)) UserPrefs.Save();
    }

    /// <summary>A tap on a tile; true when a picked booster took it (so it is not a move).</summary>
    public bool TileTapped(int row, int col)
    {
        if (armed is not { } type) return false;
        Arm(null);
        if (board is not null && Boosters.Count(type) > 0 && board.UseBooster(type, row, col) && Boosters.TryUse(type)) UserPrefs.Save();
        return true;
    }

    private void Arm(BoostType? type)
    {
        armed = type;
        for (var i = 0; i < backgrounds.Length; i++) backgrounds[i].color = armed == Boosters.InLevel[i] ? BoosterToggle.Picked : BoosterToggle.Idle;
        if (hint is not null) hint.text = type is { } t ? TileVerb() + " a tile for the " + Boosters.Title(t) : string.Empty;
    }

    /// <summary>How the player names a tile with what they hold: a click, the cursor and Space, or the cursor and A.</summary>
    private static string TileVerb() => Input.lastDevice switch
    {
        InputDevice.Keyboard => "Space on",
        InputDevice.Pad => "A on",
        _ => "Click",
    };

    private void ShowCounts()
    {
        for (var i = 0; i < countTexts.Length && i < Boosters.InLevel.Length; i++)
        {
            var count = Boosters.Count(Boosters.InLevel[i]);
            if (count == _shown[i]) continue;
            _shown[i] = count;
            countTexts[i].text = count > 0 ? count.ToString(CultureInfo.InvariantCulture) : "+";
        }
    }
}
