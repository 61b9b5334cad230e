using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Scenes;

/// <summary>
/// The free-coins chest of the room HUD (element "FreeCoinsButton"): the chest picture on a round button, a
/// "Collect!" marker while it is ready, and the countdown under it. It is wired to the room's wallet.
/// </summary>
public static class FreeCoinsBuilder
{
    public const string ButtonName = "FreeCoinsButton";


    /// <summary>Builds the chest at the top right, under the corner buttons; returns the element that slides with the HUD.</summary>
    public static RectTransform Build(RectTransform root, CurrencyManager wallet)
    {
        var button = UiFactory.Button(ButtonName, root, string.Empty, new Vector2(150, 150), UiTheme.Card, wallet.CollectNowClick);
        var rect = (RectTransform)button.transform;
        rect.SetAnchors(new Vector2(1, 1), new Vector2(1, 1));
        rect.pivot = new Vector2(1, 1);
        button.GetComponent<Image>()!.cornerRadius = 75;
        button.interactable = false;

        var picture = UiFactory.Element("Chest", rect, new Vector2(108, 90), new Vector2(0, 8)).gameObject.AddComponent<Image>();
        picture.sprite = CurrencySprites.ChestWaiting;
        picture.preserveAspect = true;
        picture.raycastTarget = false;

        var timerPanel = UiFactory.Panel("Timer", rect, new Vector2(190, 70), UiTheme.ShadeDeep, 22, new Vector2(0, -100));
        timerPanel.raycastTarget = false;
        var timer = UiFactory.Label("Text", timerPanel.transform, string.Empty, 28, Color.white, new Vector2(186, 66));

        var marker = UiFactory.Panel("ClaimPopup", rect, new Vector2(130, 44), UiTheme.Good, 22, new Vector2(0, 72));
        marker.raycastTarget = false;
        UiFactory.Label("Text", marker.transform, "Collect!", 26, Color.white, new Vector2(126, 40));
        marker.gameObject.SetActive(false);

        wallet.FreeCoinsButton = button;
        wallet.timerText = timer;
        wallet.claimPopup = marker.gameObject;
        wallet.FreeCoins = picture;
        wallet.selected = CurrencySprites.Chest;
        wallet.unselected = CurrencySprites.ChestWaiting;
        return rect;
    }
}
