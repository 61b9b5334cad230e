using System.Numerics;
using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Sound;
using Roomvale.Game.State;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Scenes;

/// <summary>The room HUD's wallet: the coin and gem counters and the component that credits, counts and flies rewards into them.</summary>
public static class WalletBuilder
{
    /// <summary>The wallet under <paramref name="root"/>; the counters are returned for the HUD to place and slide.</summary>
    public static CurrencyManager Build(RectTransform root, out RectTransform coinsCounter, out RectTransform gemsCounter)
    {
        var walletObject = UiFactory.Stretched("Wallet", root).gameObject;
        var coins = Counter("Coins", root, CurrencySprites.Coin, out var coinsText, out var coinIcon);
        var gems = Counter("Gems", root, CurrencySprites.Gem, out var gemsText, out var gemIcon);
        coinsCounter = coins;
        gemsCounter = gems;
        var start = UiFactory.Element("RewardStart", root, Vector2.Zero);
        var wallet = walletObject.AddComponent(new CurrencyManager
        {
            coinsText = coinsText,
            gemsText = gemsText,
            currency = CurrencyTemplates.FlyingItem(RoomScenes.UiLayer),
            staticCurrency = CurrencyTemplates.Badge(RoomScenes.UiLayer),
            parent = walletObject.transform,
            coinsTransform = coinIcon,
            gemsTransform = gemIcon,
            startTransform = start,
            audioSource = RoomHudBuilder.SoundSource(walletObject),
            coins = Resources.Load<AudioClip>(ResourcePaths.RegisterCoins) ?? ToneClips.Chime("coins", 880f, 0.25f),
        });
        return wallet;
    }

    private static RectTransform Counter(string name, RectTransform root, Sprite sprite, out Text text, out Transform icon)
    {
        var panel = UiFactory.Panel(name + "Counter", root, new Vector2(290, 86), UiTheme.Shade, 43);
        var rect = panel.rectTransform;
        rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rect.pivot = new Vector2(0, 1);
        // The same coin and gem pictures as the shop and the flying rewards, so the counter reads as what it counts.
        var iconImage = UiFactory.Panel(name + "Icon", rect, new Vector2(70, 70), Color.white, 0f, new Vector2(-100, 0));
        iconImage.sprite = sprite;
        iconImage.preserveAspect = true;
        iconImage.raycastTarget = false;
        text = UiFactory.Label(name + "Text", rect, "0", 44, Color.white, new Vector2(180, 80), new Vector2(50, 0));
        text.alignment = TextAnchor.MiddleLeft;
        icon = iconImage.transform;
        return rect;
    }

    /// <summary>A corner button: its icon above a short label, so each reads at a glance over any wall.</summary>
}
