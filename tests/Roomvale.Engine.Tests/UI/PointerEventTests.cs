/*
 * Drives the pointer through a headless host and checks which UI element receives presses, clicks,
 * drags and drops. Small recording components are added to panels, the host simulates pointer
 * input, and the tests then read what those components noted. Tests that send pointer input run
 * one frame after building the scene and before the first pointer action. The hit test instead
 * asks the EventSystem directly. Positions are screen pixels, while panels are placed relative to
 * the canvas centre.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Tests.Support;
using Roomvale.Engine.UI;

namespace Roomvale.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>A draggable icon that follows the pointer and lets rays through while it is dragged.</summary>
    private sealed class DraggedIcon : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public bool BlockedDuringDrag = true;

        public void OnBeginDrag(PointerEventData eventData)
        {
            Events.Add("begin");
            GetComponent<CanvasGroup>()!.blocksRaycasts = false;
        }

        public void OnDrag(PointerEventData eventData)
        {
            // Repeated drag events are folded into one entry, so the list does not depend on how
            // many steps a drag takes. Reading the last entry needs OnBeginDrag to have run first,
            // as the list would otherwise be empty and the index would throw.
            if (Events[^1] != "drag") Events.Add("drag");
            // The flag starts true and can only fall: one drag event that finds the group not
            // blocking makes it false for good.
            BlockedDuringDrag &= GetComponent<CanvasGroup>()!.blocksRaycasts;
            ((RectTransform)transform).anchoredPosition += eventData.delta;
        }

        public void OnEndDrag(PointerEventData eventData)
        {
            Events.Add("end");
            GetComponent<CanvasGroup>()!.blocksRaycasts = true;
        }
    }

    private sealed class DropTarget : Component, IDropHandler
    {
        /// <summary>
        /// Holds the object that was being dragged when the drop arrived, and stays null if no drop
        /// reached this target.
        /// </summary>
        public GameObject? DroppedWhileDragging;

        public void OnDrop(PointerEventData eventData) => DroppedWhileDragging = eventData.pointerDrag;
    }

    /// <summary>
    /// The handler body is empty because its presence is what matters: it gives the object a drag
    /// handler, so a press on a child can turn into a drag of the list.
    /// </summary>
    private sealed class DragSink : Component, IDragHandler
    {
        public void OnDrag(PointerEventData eventData)
        {
        }
    }

    private sealed class Clicks : Component, IPointerClickHandler, IPointerDownHandler
    {
        /// <summary>
        /// Presses are counted apart from clicks, which shows that a press reached the handler even
        /// when no click followed.
        /// </summary>
        public int Downs;
        public int Count;

        public void OnPointerClick(PointerEventData eventData) => Count++;

        public void OnPointerDown(PointerEventData eventData) => Downs++;
    }

    // The virtual screen is 1920×1080, so canvas units equal screen pixels and (960, 540) is the centre.
    private static Canvas Overlay(TestHost t, string name, int sortingOrder = 0)
    {
        var canvas = UiFactory.Canvas(name, sortingOrder);
        t.World.ActiveScene.Add(canvas.gameObject);
        return canvas;
    }

    /// <summary>A drop target right of the centre and, left of it, an icon with a canvas group, as the drag tests use them.</summary>
    private static (DropTarget DropTarget, Image Icon) TargetAndIcon(TestHost t)
    {
        var canvas = Overlay(t, "Canvas");
        var target = UiFactory.Panel("Target", canvas.transform, new Vector2(200, 200), Color.white, anchoredPosition: new Vector2(400, 0));
        var dropTarget = target.gameObject.AddComponent<DropTarget>();
        // The icon is added after the target, so it lies on top once the two overlap. That order
        // is what makes the blocking flag decide who gets the drop.
        var icon = UiFactory.Panel("Icon", canvas.transform, new Vector2(100, 100), Color.white, anchoredPosition: new Vector2(-400, 0));
        // DraggedIcon reads the group without a null check, so it must be on the icon before a
        // drag starts.
        icon.gameObject.AddComponent<CanvasGroup>();
        return (dropTarget, icon);
    }

    [Fact]
    public void An_icon_dragged_onto_a_target_drops_there_because_its_group_lets_rays_through()
    {
        using var t = new TestHost().Load(_ => { });
        var (dropTarget, icon) = TargetAndIcon(t);
        var dragged = icon.gameObject.AddComponent<DraggedIcon>();
        t.Frames(1);

        // The drag runs from the icon's centre, 960 - 400 = 560, to the target's centre, 960 + 400
        // = 1360. The deltas add up to 800, which carries the icon from -400 to 400.
        t.Host.Drag(new Vector2(560, 540), new Vector2(1360, 540));

        Assert.Equal(new[] { "begin", "drag", "end" }, dragged.Events);
        Assert.False(dragged.BlockedDuringDrag);
        Assert.Same(icon.gameObject, dropTarget.DroppedWhileDragging);
        Assert.Equal(400f, icon.rectTransform.anchoredPosition.X, 2);
        Assert.True(icon.GetComponent<CanvasGroup>()!.blocksRaycasts);
    }

    [Fact]
    public void Without_letting_rays_through_the_drop_lands_on_the_dragged_icon_itself()
    {
        using var t = new TestHost().Load(_ => { });
        var (dropTarget, icon) = TargetAndIcon(t);
        icon.gameObject.AddComponent<DraggedIcon>();
        // The icon gets a drop handler of its own, so the topmost element under the pointer can
        // take the drop instead of the target behind it.
        icon.gameObject.AddComponent<DropTarget>();
        t.Frames(1);
        // Keep the group blocking: the icon (drawn on top) swallows the drop.
        t.Host.PointerDown(new Vector2(560, 540));
        // Ten steps of 80 pixels take the pointer from 560 to 1360, with a frame after each so
        // that the drag handlers run.
        for (var i = 1; i <= 10; i++)
        {
            t.Host.Input.MoveTo(new Vector2(560 + 80 * i, 540));
            t.Frames(1);
            // OnBeginDrag has switched blocking off, so it is switched on again after the frame.
            // Without this the ray would pass through the icon and the drop would reach the
            // target.
            icon.GetComponent<CanvasGroup>()!.blocksRaycasts = true;
        }

        t.Host.PointerUp();
        // This reads the component on the target panel, not the one on the icon, so null means
        // that the drop did not get through.
        Assert.Null(dropTarget.DroppedWhileDragging);
    }

    /// <summary>
    /// Expected hits follow from the panel extents. Back covers x 260 to 1660 and y 340 to 740,
    /// Front x 860 to 1060, Popup x 1400 to 1600 and Ghost x 200 to 400. At x 700 only Back is
    /// left, and (100, 100) lies outside them all.
    /// </summary>
    public static TheoryData<string, float, float, string?> HitCases => new()
    {
        // name, x, y, expected topmost
        { "later sibling covers earlier", 960, 540, "Front" },
        { "only the back panel here", 700, 540, "Back" },
        { "higher sorting order wins over a later canvas", 1500, 540, "Popup" },
        { "a group that lets rays through is skipped", 300, 540, "Back" },
        { "nothing", 100, 100, null },
    };

    [Theory]
    [MemberData(nameof(HitCases))]
    public void The_topmost_element_that_takes_rays_is_hit(string because, float x, float y, string? expected)
    {
        using var t = new TestHost().Load(_ => { });
        // The popup canvas is added first, so being later in the scene cannot explain its win over
        // Under. Only its sorting order of 5 against 0 can.
        var popupCanvas = Overlay(t, "PopupCanvas", sortingOrder: 5);
        var canvas = Overlay(t, "Canvas");
        UiFactory.Panel("Back", canvas.transform, new Vector2(1400, 400), Color.white);
        UiFactory.Panel("Front", canvas.transform, new Vector2(200, 200), Color.white);
        UiFactory.Panel("Under", canvas.transform, new Vector2(200, 200), Color.white, anchoredPosition: new Vector2(540, 0));
        UiFactory.Panel("Popup", popupCanvas.transform, new Vector2(200, 200), Color.white, anchoredPosition: new Vector2(540, 0));
        var ghost = UiFactory.Panel("Ghost", canvas.transform, new Vector2(200, 200), Color.white, anchoredPosition: new Vector2(-660, 0));
        ghost.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        // The label is the last sibling and covers x 150 to 450, so it would be hit at x 300 if it
        // took rays. The assertion below pins down that labels do not by default.
        var label = UiFactory.Label("Label", canvas.transform, "text", 30, Color.white, new Vector2(300, 300), new Vector2(-660, 0));
        Assert.False(label.raycastTarget);

        var hit = EventSystem.For(t.World).RaycastAt(t.World, new Vector2(x, y));

        // A miss gives a null hit, which compares equal to the null expected in the last case.
        Assert.True(expected == hit?.name, because + ": got " + (hit?.name ?? "nothing"));
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_handler_and_no_drag_between()
    {
        using var t = new TestHost().Load(_ => { });
        var canvas = Overlay(t, "Canvas");
        // The button sits in a draggable list, as buttons of a scroll list do.
        var list = UiFactory.Panel("List", canvas.transform, new Vector2(1000, 1000), Color.white);
        // Gives the list a drag handler, so a long move that starts on the button becomes a drag
        // and cancels the click.
        list.gameObject.AddComponent<DragSink>();
        var panel = UiFactory.Panel("Button", list.transform, new Vector2(400, 400), Color.white);
        UiFactory.Panel("Icon", panel.transform, new Vector2(50, 50), Color.white);
        var clicks = panel.gameObject.AddComponent<Clicks>();
        t.Frames(1);

        t.Host.Click(new Vector2(960, 540)); // on the child: bubbles up to the handler
        Assert.Equal(1, clicks.Count);
        Assert.True(t.World.Input.PointerOverUi);

        t.Host.Drag(new Vector2(900, 540), new Vector2(1000, 540)); // moved beyond the threshold: no click
        Assert.Equal(1, clicks.Count);

        t.Host.Drag(new Vector2(960, 540), new Vector2(963, 540)); // within the threshold: still a click
        Assert.Equal(2, clicks.Count);

        t.Host.PointerDown(new Vector2(960, 540));
        // The button spans x 760 to 1160 and the list x 460 to 1460, so 1200 is off the button but
        // still on the list.
        t.Host.Input.MoveTo(new Vector2(1200, 540));
        t.Host.PointerUp(); // released beside the button, on the list
        Assert.Equal(2, clicks.Count);
        // Four presses began on the button: the click, the two drags and this last press. Two of
        // them became clicks.
        Assert.Equal(4, clicks.Downs);
        // The list spans y 40 to 1040, so (10, 10) is off the UI altogether and the flag must
        // clear.
        t.Host.PointerMove(new Vector2(10, 10));
        Assert.False(t.World.Input.PointerOverUi);
    }

    [Fact]
    public void A_press_on_the_ui_is_marked_used_so_the_room_ignores_it()
    {
        using var t = new TestHost().Load(_ => { });
        var canvas = Overlay(t, "Canvas");
        UiFactory.Panel("Panel", canvas.transform, new Vector2(200, 200), Color.white);
        t.Frames(1);

        t.Host.PointerDown(new Vector2(960, 540));
        Assert.True(t.World.Input.PointerPressUsedByUi);
        t.Host.PointerUp();
        // The panel spans x 860 to 1060, so this press misses it. The flag is worked out anew for
        // a press and does not stay set from the previous one.
        t.Host.PointerDown(new Vector2(100, 100));
        Assert.False(t.World.Input.PointerPressUsedByUi);
        t.Host.PointerUp();
    }

    /// <summary>
    /// The last column is the number of clicks expected: the button and its group must both allow
    /// interaction for one to count.
    /// </summary>
    public static TheoryData<string, bool, bool, int> ButtonCases => new()
    {
        { "interactable", true, true, 1 },
        { "switched off", false, true, 0 },
        { "group not interactable", true, false, 0 },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void A_button_clicks_only_while_interactable(string because, bool interactable, bool groupInteractable, int expected)
    {
        using var t = new TestHost().Load(_ => { });
        var canvas = Overlay(t, "Canvas");
        // The group sits on the canvas, an ancestor of the button, so this also checks that the
        // setting reaches children.
        canvas.gameObject.AddComponent<CanvasGroup>().interactable = groupInteractable;
        var count = 0;
        var button = UiFactory.Button("Play", canvas.transform, "Play", new Vector2(300, 100), Color.white, () => count++);
        button.interactable = interactable;
        t.Frames(1);

        t.Host.Click(new Vector2(960, 540));

        Assert.True(expected == count, because);
        // The pointer still rests on the button after the click, so an enabled one shows the
        // highlighted tint, not the normal one.
        Assert.Equal(expected == 0 ? button.disabledColor : button.highlightedColor, button.CurrentTint);
    }

    [Fact]
    public void A_button_looks_hovered_and_pressed()
    {
        using var t = new TestHost().Load(_ => { });
        var canvas = Overlay(t, "Canvas");
        var button = UiFactory.Button("Play", canvas.transform, "Play", new Vector2(300, 100), Color.white);
        t.Frames(1);
        Assert.Equal(button.normalColor, button.CurrentTint);
        t.Host.PointerMove(new Vector2(960, 540));
        Assert.Equal(button.highlightedColor, button.CurrentTint);
        t.Host.PointerDown(new Vector2(960, 540));
        Assert.Equal(button.pressedColor, button.CurrentTint);
        t.Host.PointerUp();
        // Releasing leaves the pointer over the button, so it has to move away before the normal
        // tint returns.
        t.Host.PointerMove(new Vector2(10, 10));
        Assert.Equal(button.normalColor, button.CurrentTint);
    }
}
