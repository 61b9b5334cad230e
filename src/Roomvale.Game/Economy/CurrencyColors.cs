using Roomvale.Engine.Mathematics;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Economy;

/// <summary>The colour of each currency (from <see cref="UiTheme"/>), where a currency is drawn as a plain disc.</summary>
public static class CurrencyColors
{
    public static Color Of(CurrencyType type) => type switch
    {
        CurrencyType.GEMS => UiTheme.Gems,
        CurrencyType.CHEST => UiTheme.Chest,
        _ => UiTheme.Coins,
    };
}
