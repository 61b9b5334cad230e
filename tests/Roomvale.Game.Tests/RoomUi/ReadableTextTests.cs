using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Menus;

namespace Roomvale.Game.Tests.RoomUi;

/// <summary>At the smallest window players use, with the banner up, every text of the room's screens is drawn large enough to read.</summary>
public sealed class ReadableTextTests
{
    /// <summary>The smallest letters a player must read, in screen pixels (the drawn size of the font).</summary>
    private const float SmallestPixels = 12f;

    [Fact]
    public void At_1280_by_720_no_text_of_the_HUD_the_goals_the_chest_the_shop_or_a_refusal_is_drawn_under_12_px()
    {
        using var room = new RoomPlay(coins: 0, tutorialDone: true);
        room.Host.World.SetScreenSize(1280, 720);

        // With the banner up, as adverts leave it: the room's cameras, and the HUD drawn by them, are a little lower.
        var viewport = new Rect(0, 0, 1, Roomvale.Game.Ads.AdmobManager.BannerViewportHeight);
        Engine.Rendering.Camera.main!.rect = viewport;
        Engine.Rendering.Camera.main.transform.GetChild(0).gameObject.GetComponent<Engine.Rendering.Camera>()!.rect = viewport;
        room.Host.RunSeconds(1);
        var faults = new List<string>();
        Check(room, "the room", faults);

        room.Click(room.Find("HUD/DailyGoals/Header").transform);
        room.Host.RunSeconds(0.5);
        Check(room, "the goals", faults);
        room.Click(room.Find("HUD/DailyGoals/Header").transform);

        room.ClickButton(0);
        room.Host.RunSeconds(0.5);
        room.DragIconToBubble();
        room.Host.RunSeconds(0.6);
        Check(room, "a refusal", faults);
        room.Click(room.Hud.backUpButton!.transform);
        room.Host.RunSeconds(0.8);

        room.Hud.ShowShop();
        room.Host.RunSeconds(0.6);
        Check(room, "the shop", faults);
        var shop = room.Host.World.FindObjectOfType<UIPopup>(false)!;
        room.Click(shop.transform.Find("Card/Gems") ?? FindDeep(shop.transform, "Gems")!);
        room.Host.RunSeconds(0.3);
        Check(room, "the shop's gems", faults);

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    private static void Check(RoomPlay room, string where, List<string> faults)
    {
        var world = room.Host.World;
        var list = new UiDrawList();
        list.Build(world);
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.graphic is not Text text || text.characters.IsEmpty || item.color.a < 0.05f) continue;
            var rect = text.rectTransform.rect;
            var pixels = TextFit.Size(text, new Vector2(rect.width, rect.height), world.TextScale) * item.pixelsPerUnit;
            if (pixels < SmallestPixels - 0.01f) faults.Add($"{where}: \"{text.text.Replace('\n', ' ')}\" ({text.gameObject.Path}) is {pixels:0.0} px");
        }
    }

    private static Engine.Core.Transform? FindDeep(Engine.Core.Transform node, string name)
    {
        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (child.name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }

        return null;
    }
}
