using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Economy;

/// <summary>
/// The amount badge of a reward: an icon in the currency's colour and the amount. A plain first version;
/// the badge's finished look and its sound come with the currency effects.
/// </summary>
public sealed class StaticCurrency : Component
{
    public Image? icon;
    public Text? amountText;

    public void SetData(CurrencyType type, string amount)
    {
        if (icon is not null) icon.color = CurrencyColors.Of(type);
        if (amountText is not null) amountText.text = "+" + amount;
    }
}
