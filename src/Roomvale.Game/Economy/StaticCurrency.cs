using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Sound;

namespace Roomvale.Game.Economy;

/// <summary>The amount badge shown where a reward starts: the currency's icon, the amount and a short sound.</summary>
public sealed class StaticCurrency : Component
{
    public Image? image;
    public Text? text;
    public Sprite? coins;
    public Sprite? gems;
    public AudioClip? audio;

    public void SetData(CurrencyType type, string amount)
    {
        var sprite = type switch
        {
            CurrencyType.GEMS => gems,
            CurrencyType.COINS => coins,
            _ => null,
        };
        if (image is not null && sprite is not null)
        {
            image.sprite = sprite;
            image.SetNativeSize();
        }

        if (text is not null) text.text = amount;
        if (audio is not null) SoundManager.Instance?.PlayOneShot(audio);
    }
}
