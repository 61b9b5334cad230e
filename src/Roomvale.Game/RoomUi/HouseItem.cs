using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.RoomUi;

/// <summary>A floating item button over the room; pressing it opens the purchase popup for its item.</summary>
public sealed class HouseItem : Component
{
    public Image? _image;
    public Sprite? itemSprite;
    public int uniqueIndex;
    public int price;
    public new string name = string.Empty;
    public bool uiDirection;

    /// <summary>Shows the price under the icon (part of the button's look).</summary>
    public Text? priceText;

    protected override void Awake() => itemSprite = _image?.sprite;

    public void SetData(int propIndex)
    {
        uniqueIndex = propIndex;
        var stage = StageManager.Instance;
        var design = stage?.stageData;
        if (design is null) return;
        price = design.GetPropPrice(propIndex);
        var level = design.GetLevelData(propIndex);
        name = level?.name ?? string.Empty;
        itemSprite = UIController.Instance?.SpriteOf(level?.propIcon) ?? itemSprite;
        uiDirection = stage!.GetUIDirection(propIndex);
        if (_image is not null) _image.sprite = itemSprite;
        if (priceText is not null) priceText.text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Bound to the button's click.</summary>
    public void OnTap()
    {
        var hud = UIController.Instance;
        var popup = hud?.dragDropPopup;
        if (hud is null || popup is null) return;

        // Off and on again, so the popup starts fresh each time.
        popup.gameObject.SetActive(false);
        popup.gameObject.SetActive(true);
        popup.transform.position = transform.position;
        popup.SetData(uniqueIndex, name, price, uiDirection, itemSprite);
        hud.ShowUIItems(false);
        hud.EnableBackupButton(true);
        hud.pressedButton = gameObject;
        hud.EnablePropButtonsParent(false);
        if (!UserPrefs.isCleanTutorial) hud.ShowCleanTutorial1(false);
    }
}
