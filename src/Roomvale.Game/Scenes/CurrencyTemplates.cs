using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Sound;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Scenes;

/// <summary>The flying item and the amount badge of the reward effects, for the room wallet and the menu effects.</summary>
public static class CurrencyTemplates
{
    /// <summary>
    /// How far the flight swings out, per unit of the swing profile: on a camera canvas at plane distance 10 one
    /// world unit is about 90 reference pixels, so the top of the swing lies some 200 pixels to the side.
    /// </summary>
    public const float SwingFactor = 0.0037f;


    /// <summary>One flying coin, gem or chest; successive items swing out to alternate sides, a little differently each.</summary>
    public static Template FlyingItem(int layer, Sprite? sprite = null)
    {
        var random = new Random(7);
        var side = 1f;
        return new Template("Flying Currency", () =>
        {
            var item = new GameObject("Flying Currency", new RectTransform());
            ((RectTransform)item.transform).sizeDelta = new Vector2(64, 64);
            var image = item.AddComponent<Image>();
            image.sprite = sprite ?? CurrencySprites.Coin;
            image.raycastTarget = false;
            side = -side;
            item.AddComponent(new CurrencyMove
            {
                gemSprite = CurrencySprites.Gem,
                coinSprite = CurrencySprites.Coin,
                animationCurve = AnimationCurve.Bump(1f),
                directionFactor = side * SwingFactor * (0.6f + 0.4f * (float)random.NextDouble()),
            });
            item.layer = layer;
            return item;
        });
    }

    /// <summary>The badge with the currency's icon and the amount; it pops open and closes on the "reverse" trigger.</summary>
    public static Template Badge(int layer) => new("Reward Badge", () =>
    {
        var badge = new GameObject("Reward Badge", new RectTransform());
        var rect = (RectTransform)badge.transform;
        rect.sizeDelta = new Vector2(300, 110);
        var back = badge.AddComponent<Image>();
        back.color = UiTheme.Ink;
        back.cornerRadius = 55;
        back.raycastTarget = false;
        var icon = UiFactory.Panel("Icon", rect, new Vector2(64, 64), Color.white, 0, new Vector2(-90, 0));
        icon.sprite = CurrencySprites.Coin;
        icon.raycastTarget = false;
        var amount = UiFactory.Label("Amount", rect, "0", 48, Color.white, new Vector2(190, 100), new Vector2(40, 0));
        badge.AddComponent(new StaticCurrency
        {
            image = icon,
            text = amount,
            coins = CurrencySprites.Coin,
            gems = CurrencySprites.Gem,
            audio = ToneClips.Chime("badge", 1175f, 0.18f),
        });
        badge.AddComponent<Animator>()
            .AddState("show", new AnimationClip("show", 0.25f).Scale(new Vector3(0.3f), Vector3.One, Ease.OutBack), isDefault: true)
            .AddState("hide", new AnimationClip("hide", 0.3f).Scale(Vector3.One, new Vector3(0.01f)))
            .AddTriggerTransition("reverse", "hide");
        SetLayer(badge.transform, layer);
        return badge;
    });

    private static void SetLayer(Transform node, int layer)
    {
        node.gameObject.layer = layer;
        for (var i = 0; i < node.childCount; i++) SetLayer(node.GetChild(i), layer);
    }
}
