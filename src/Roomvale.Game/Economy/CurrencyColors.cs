using Roomvale.Engine.Mathematics;

namespace Roomvale.Game.Economy;

/// <summary>The colours that stand for each currency until the currency pictures arrive.</summary>
public static class CurrencyColors
{
    public static readonly Color Coins = new(1f, 0.78f, 0.2f);
    public static readonly Color Gems = new(0.35f, 0.8f, 1f);
    public static readonly Color Chest = new(0.75f, 0.5f, 0.25f);

    public static Color Of(CurrencyType type) => type switch
    {
        CurrencyType.GEMS => Gems,
        CurrencyType.CHEST => Chest,
        _ => Coins,
    };
}
