/*
 * Makes the settings and shop popups available by resource path. Register stores a template for
 * each with its build method, and has the saves panel register its own. BuildSetting and BuildShop
 * create a canvas with a dim layer, a card from the shared Card helper, and both a close button
 * and an Escape handler. SwitchRow and ChoiceRow build the settings rows and return their images,
 * which the Setting component keeps so it can redraw them.
 */
using System.Numerics;
using Roomvale.Engine.App;
using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.UI;
using Roomvale.Game.Menus;
using Roomvale.Game.Sound;
using Roomvale.Game.State;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Scenes;

/// <summary>The popups loaded by resource path: the settings popup and (a first, plain) shop.</summary>
public static class MenuTemplates
{
    /// <summary>
    /// Settings and shop share this sorting order, so neither is placed above the other by it.
    /// </summary>
    public const int PopupSortingOrder = PopupLayers.Menu;

    public static void Register(World world)
    {
        // The build method itself is passed, not a finished popup, so registering creates no
        // canvas.
        world.Resources.Register(ResourcePaths.Setting, new Template("Setting", BuildSetting));
        world.Resources.Register(ResourcePaths.Shop, new Template("Shop", BuildShop));
        Saves.SavesPanelTemplate.Register(world);
    }

    private static GameObject BuildSetting()
    {
        var canvas = UiFactory.Canvas(Constants.setting, PopupSortingOrder);
        var root = canvas.gameObject;
        var setting = root.AddComponent<Setting>();
        root.AddComponent<Ads.RectBanner>();
        setting.toggleOn = UiSprites.Switch(true);
        setting.toggleOff = UiSprites.Switch(false);
        setting.audioMixer = Resources.Load<AudioMixer>(ResourcePaths.Mixer);

        UiFactory.Stretched("Dim", root.transform).gameObject.AddComponent<Image>().color = UiTheme.Dim;

        // Below the top banner and clear of the rectangle advert in the top right corner.
        var card = Card(root.transform, new Vector2(1100, 880), new Vector2(0, -70));
        // The advert component was added before the card existed, so it gets the area to keep
        // clear only now. The null-forgiving mark holds because the component was added to this
        // root above.
        root.GetComponent<Ads.RectBanner>()!.keepClear = card;
        UiFactory.Label("Title", card, "Settings", 64, UiTheme.Cocoa, new Vector2(600, 90), new Vector2(0, 370));
        setting.soundToggle = SwitchRow(card, "Sound", "Sound", new Vector2(-380, 270), new Vector2(-100, 270), 240f, setting.SetSound);
        setting.musicToggle = SwitchRow(card, "Music", "Music", new Vector2(130, 270), new Vector2(380, 270), 240f, setting.SetMusic);

        // Comfort: text size, dialogue speed, reduce motion, click-to-place.
        setting.textSizeChoices = ChoiceRow(card, "TextSize", "Text size", 160f, new[] { "100 %", "125 %", "150 %" }, setting.SetTextSizeChoice);
        setting.dialogueSpeedChoices = ChoiceRow(card, "DialogueSpeed", "Dialogue", 60f, new[] { "Slow", "Normal", "Instant" }, setting.SetDialogueSpeedChoice);
        setting.reduceMotionToggle = SwitchRow(card, "ReduceMotion", "Reduce motion", new Vector2(-200, -40), new Vector2(380, -40), 600f, setting.SetReduceMotion);
        setting.clickToPlaceToggle = SwitchRow(card, "ClickToPlace", "Click to place items", new Vector2(-200, -140), new Vector2(380, -140), 600f, setting.SetClickToPlace);

        UiFactory.Button("Saves", card, "Saves", new Vector2(360, 80), UiTheme.Plum, setting.OpenSaves, new Vector2(-200, -260));
        setting.advertChoicesButton = UiFactory.Button("AdvertChoices", card, "Advert choices", new Vector2(360, 80), UiTheme.Teal, setting.OpenAdvertChoices, new Vector2(200, -260)).gameObject;
        UiFactory.Label("Version", card, string.Empty, 30, UiTheme.CocoaSoft, new Vector2(700, 56), new Vector2(0, -370)).gameObject.AddComponent<VersionShower>();
        UiFactory.Button("Close", card, "X", new Vector2(90, 90), UiTheme.Coral, setting.Close, new Vector2(480, 370));
        root.AddComponent<CloseOnEscape>().onEscape.AddListener(setting.Close);
        return root;
    }

    private static GameObject BuildShop()
    {
        var canvas = UiFactory.Canvas(Constants.shop, PopupSortingOrder);
        // The settings canvas keeps the factory's render mode, but the shop is drawn on a camera's
        // plane, so it depends on a camera where the settings popup does not.
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        var root = canvas.gameObject;
        var popup = root.AddComponent<UIPopup>();
        popup.tag = UIPopup.ShopTag;

        UiFactory.Stretched("Dim", root.transform).gameObject.AddComponent<Image>().color = UiTheme.Dim;
        var card = Card(root.transform, new Vector2(1400, 800));
        UiFactory.Label("Title", card, "Shop", 76, UiTheme.Cocoa, new Vector2(700, 110), new Vector2(0, 310));
        Scenes.ShopTabsBuilder.Build(card);
        // The X button and Escape both go through this function, so either way the click sounds
        // and the popup closes.
        void Close()
        {
            SoundManager.Click();
            popup.Close();
        }

        UiFactory.Button("Close", card, "X", new Vector2(96, 96), UiTheme.Coral, Close, new Vector2(640, 340));
        root.AddComponent<CloseOnEscape>().onEscape.AddListener(Close);
        return root;
    }

    /// <summary>
    /// Leaving out the position centres the card, since the default vector is zero. The shadow is
    /// created first, 14 units lower, so it lies behind. Only the card is animated, so the shadow
    /// keeps its full size during the pop.
    /// </summary>
    private static RectTransform Card(Transform parent, Vector2 size, Vector2 at = default)
    {
        UiFactory.Panel("CardShadow", parent, size, UiTheme.Shadow, 44f, at + new Vector2(0, -14)).raycastTarget = false;
        var card = UiFactory.Panel("Card", parent, size, UiTheme.Paper, 40f, at);
        var pop = card.gameObject.AddComponent<UiTween>();
        pop.animateScale = true;
        pop.scaleFrom = new Vector3(0.85f, 0.85f, 1f);
        pop.duration = 0.25f;
        pop.ease = Ease.OutBack;
        return card.rectTransform;
    }

    private static Image SwitchRow(RectTransform card, string name, string caption, Vector2 labelAt, Vector2 switchAt, float labelWidth, Action onClick)
    {
        var label = UiFactory.Label(name, card, caption, 44, UiTheme.Cocoa, new Vector2(labelWidth, 76), labelAt);
        label.alignment = TextAnchor.MiddleLeft;
        // The picture is both what the button reacts to and what is returned. It gets no sprite
        // here: Setting holds the on and off sprites and the image to put them on. The click
        // handler takes no argument, so it has to work out the new state itself.
        var picture = UiFactory.Element(name + "Toggle", card, new Vector2(140, 74), switchAt).gameObject.AddComponent<Image>();
        var button = picture.gameObject.AddComponent<Button>();
        button.targetGraphic = picture;
        button.onClick.AddListener(onClick);
        return picture;
    }

    /// <summary>A caption and a row of choice buttons (<c>Card/NAME/CHOICE</c>); the chosen one is drawn teal.</summary>
    private static Image[] ChoiceRow(RectTransform card, string name, string caption, float y, string[] choices, Action<int> onChoose)
    {
        var label = UiFactory.Label(name + "Label", card, caption, 44, UiTheme.Cocoa, new Vector2(400, 76), new Vector2(-300, y));
        label.alignment = TextAnchor.MiddleLeft;
        // The row is 540 wide, three steps of 180. Buttons 164 wide leave 16 units between
        // neighbours.
        var row = UiFactory.Element(name, card, new Vector2(540, 76), new Vector2(230, y));
        var images = new Image[choices.Length];
        for (var i = 0; i < choices.Length; i++)
        {
            // The lambda needs its own copy, because the loop variable has moved past the last
            // choice by the time a button is clicked.
            var index = i;
            // Object names are made from the captions: "125 %" becomes "125" and then "Size125",
            // while "Slow" stays as it is. Captions must not be empty, since the first character
            // is read, and should differ within a row to keep the names apart.
            var childName = choices[i].Replace(" %", string.Empty, StringComparison.Ordinal);
            if (char.IsDigit(childName[0])) childName = "Size" + childName;
            var button = UiFactory.Button(childName, row, choices[i], new Vector2(164, 70), UiTheme.CocoaSoft, () => onChoose(index), UiLayout.InRow(i, choices.Length, 180f));
            // The images are stored in the order of the choices, so an index passed to onChoose
            // also finds the matching image. The cast requires the factory's buttons to have an
            // Image as their target graphic.
            images[i] = (Image)button.targetGraphic!;
        }

        return images;
    }
}
