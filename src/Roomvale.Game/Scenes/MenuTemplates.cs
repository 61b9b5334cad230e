using System.Numerics;
using Roomvale.Engine.App;
using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.UI;
using Roomvale.Game.Menus;
using Roomvale.Game.State;

namespace Roomvale.Game.Scenes;

/// <summary>The popups loaded by resource path: the settings popup and (a first, plain) shop.</summary>
public static class MenuTemplates
{
    public const int PopupSortingOrder = 60;

    public static void Register(World world)
    {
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
        var card = Card(root.transform, new Vector2(860, 640));
        UiFactory.Label("Title", card, "Settings", 76, UiTheme.Cocoa, new Vector2(700, 110), new Vector2(0, 210));
        setting.soundToggle = SwitchRow(card, "Sound", 70f, setting.SetSound);
        setting.musicToggle = SwitchRow(card, "Music", -60f, setting.SetMusic);
        UiFactory.Button("Saves", card, "Saves", new Vector2(360, 80), UiTheme.Plum, setting.OpenSaves, new Vector2(-200, -185));
        setting.advertChoicesButton = UiFactory.Button("AdvertChoices", card, "Advert choices", new Vector2(360, 80), UiTheme.Teal, setting.OpenAdvertChoices, new Vector2(200, -185)).gameObject;
        UiFactory.Label("Version", card, string.Empty, 32, UiTheme.CocoaSoft, new Vector2(700, 60), new Vector2(0, -272)).gameObject.AddComponent<VersionShower>();
        UiFactory.Button("Close", card, "X", new Vector2(96, 96), UiTheme.Coral, setting.Close, new Vector2(370, 260));
        root.AddComponent<CloseOnEscape>().onEscape.AddListener(setting.Close);
        return root;
    }

    private static GameObject BuildShop()
    {
        var canvas = UiFactory.Canvas(Constants.shop, PopupSortingOrder);
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        var root = canvas.gameObject;
        var popup = root.AddComponent<UIPopup>();
        popup.tag = UIPopup.ShopTag;

        UiFactory.Stretched("Dim", root.transform).gameObject.AddComponent<Image>().color = UiTheme.Dim;
        var card = Card(root.transform, new Vector2(1400, 800));
        UiFactory.Label("Title", card, "Shop", 76, UiTheme.Cocoa, new Vector2(700, 110), new Vector2(0, 310));
        Scenes.ShopTabsBuilder.Build(card);
        void Close()
        {
            SoundManager.Click();
            popup.Close();
        }

        UiFactory.Button("Close", card, "X", new Vector2(96, 96), UiTheme.Coral, Close, new Vector2(640, 340));
        root.AddComponent<CloseOnEscape>().onEscape.AddListener(Close);
        return root;
    }

    private static RectTransform Card(Transform parent, Vector2 size)
    {
        UiFactory.Panel("CardShadow", parent, size, UiTheme.Shadow, 44f, new Vector2(0, -14)).raycastTarget = false;
        var card = UiFactory.Panel("Card", parent, size, UiTheme.Paper, 40f);
        var pop = card.gameObject.AddComponent<UiTween>();
        pop.animateScale = true;
        pop.scaleFrom = new Vector3(0.85f, 0.85f, 1f);
        pop.duration = 0.25f;
        pop.ease = Ease.OutBack;
        return card.rectTransform;
    }

    private static Image SwitchRow(RectTransform card, string caption, float y, Action onClick)
    {
        var label = UiFactory.Label(caption, card, caption, 54, UiTheme.Cocoa, new Vector2(400, 90), new Vector2(-150, y));
        label.alignment = TextAnchor.MiddleLeft;
        var picture = UiFactory.Element(caption + "Toggle", card, new Vector2(160, 84), new Vector2(230, y)).gameObject.AddComponent<Image>();
        var button = picture.gameObject.AddComponent<Button>();
        button.targetGraphic = picture;
        button.onClick.AddListener(onClick);
        return picture;
    }
}
