/*
 * Assembles the object trees of the before-and-after view and photo mode and connects them to one
 * PhotoStudio, which carries out what the buttons and surfaces ask for. BuildHudButtons has to run
 * first, because Build finds the two buttons by name under the HUD root. Build creates the studio
 * up front so that handlers and surfaces can hold it, makes two panels and a shared notice, all
 * hidden, and only then fills the studio's fields and attaches it to the canvas.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Photo;

/// <summary>
/// Builds the room's two HUD buttons (Before / After and Photo, at the bottom left, sliding with the HUD) and the
/// canvas of the before-and-after view and of photo mode, each a full-screen surface with a small bar of buttons.
/// </summary>
public static class PhotoStudioBuilder
{
    public const string CanvasName = "Photo";
    /// <summary>
    /// Serves both as the name given to the HUD button and as the key WireHudButton searches for,
    /// so creation and lookup must keep using the same constant.
    /// </summary>
    public const string BeforeAfterButtonName = "BeforeAfter";
    public const string PhotoButtonName = "PhotoMode";
    public const int SortingOrder = 30;

    /// <summary>The HUD's two buttons, bottom left, the photo button above the before-and-after one.</summary>
    public static (RectTransform BeforeAfter, RectTransform Photo) BuildHudButtons(RectTransform hudRoot)
    {
        var beforeAfter = HudButton(BeforeAfterButtonName, hudRoot, "BEFORE / AFTER", UiTheme.Teal);
        var photo = HudButton(PhotoButtonName, hudRoot, "PHOTO", UiTheme.Plum);
        // Starts hidden, unlike the photo button; the studio receives this object in Build as
        // beforeAfterButton.
        beforeAfter.gameObject.SetActive(false);
        return (beforeAfter, photo);
    }

    /// <summary>Where the two HUD buttons rest in view; they slide off the left edge with the HUD.</summary>
    public static readonly Vector2 BeforeAfterShown = new(30, 30);
    /// <summary>
    /// The buttons are 84 high, so 30 + 84 + 12 = 126 leaves a gap of 12 above the lower one.
    /// </summary>
    public static readonly Vector2 PhotoShown = new(30, 126);
    /// <summary>
    /// A button is 280 wide with its pivot at the left, so x = -340 puts its right edge at -60;
    /// added to the resting x of 30 it gives -30, still out of view.
    /// </summary>
    public static readonly Vector2 OffLeft = new(-340, 0);

    /// <summary>The view's canvas, wired to the HUD's two buttons under <paramref name="hudRoot"/>.</summary>
    public static GameObject Build(GameObject hudRoot)
    {
        var canvas = UiFactory.Canvas(CanvasName, SortingOrder);
        var root = canvas.rectTransform;
        var studio = new PhotoStudio();

        var split = UiFactory.Stretched("BeforeAfter", root);
        // Alpha 0 keeps the image invisible while it still gives the pointer a full-screen target
        // for SplitSurface.
        split.gameObject.AddComponent<Image>().color = new Color(1, 1, 1, 0);
        split.gameObject.AddComponent(new SplitSurface { studio = studio });
        split.gameObject.AddComponent<CloseOnEscape>().onEscape.AddListener(studio.CloseBeforeAfter);
        var divider = UiFactory.Element("Divider", split, new Vector2(80, 0));
        // Anchored along the full height at mid-width, so the height delta of 0 below means as
        // tall as the view.
        divider.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        divider.sizeDelta = new Vector2(80, 0);
        // Insets of 34 on both sides leave 80 - 68 = 12 units of width; the line's 37 leave 6.
        UiFactory.Panel("Shadow", divider, new Vector2(12, 0), new Color(0, 0, 0, 0.3f)).rectTransform.Stretch(34, 0, 34, 0);
        UiFactory.Panel("Line", divider, new Vector2(6, 0), Color.white).rectTransform.Stretch(37, 0, 37, 0);
        var grip = UiFactory.Panel("Grip", divider, new Vector2(96, 96), Color.white, 48);
        UiFactory.Label("Arrows", grip.transform, "< >", 34, UiTheme.Ink, new Vector2(96, 96));
        // Runs after the divider's children exist, since it reaches only graphics already there.
        // With them out of the raycast, a press on the grip lands on the full-screen image behind.
        foreach (var image in divider.GetComponentsInChildren<Graphic>()) image.raycastTarget = false;
        Tag("Before", split, "BEFORE", new Vector2(0, 1), new Vector2(40, -40));
        Tag("After", split, "AFTER", new Vector2(1, 1), new Vector2(-40, -40));
        var splitBar = Bar(split, 2);
        Button("SaveShot", splitBar, "SAVE BOTH", UiTheme.Good, studio.SaveBeforeAndAfter, 0, 2);
        Button("Close", splitBar, "DONE", UiTheme.Plum, studio.CloseBeforeAfter, 1, 2);
        split.gameObject.SetActive(false);

        var photo = UiFactory.Stretched("PhotoMode", root);
        photo.gameObject.AddComponent<Image>().color = new Color(1, 1, 1, 0);
        photo.gameObject.AddComponent(new PhotoSurface { studio = studio });
        photo.gameObject.AddComponent<CloseOnEscape>().onEscape.AddListener(studio.ClosePhotoMode);
        var photoBar = Bar(photo, 3);
        // The hint is parented to the bar too, so this one group covers the buttons and the hint
        // together.
        var group = photoBar.gameObject.AddComponent<CanvasGroup>();
        Button("Save", photoBar, "SAVE PHOTO", UiTheme.Good, studio.SavePhoto, 0, 3);
        var both = Button("SideBySide", photoBar, "BEFORE + AFTER", UiTheme.Teal, studio.SaveBeforeAndAfter, 1, 3);
        Button("Back", photoBar, "DONE", UiTheme.Plum, studio.ClosePhotoMode, 2, 3);
        var hint = UiFactory.Panel("Hint", photoBar, new Vector2(720, 52), UiTheme.Ink, 26, new Vector2(0, 100));
        hint.raycastTarget = false;
        var hintText = UiFactory.Label("Text", hint.transform, "Drag to turn, wheel to zoom, Enter to save", 26, Color.white, new Vector2(700, 48));
        hintText.raycastTarget = false;
        hintText.gameObject.AddComponent<DevicePrompt>().Set("Drag to turn, wheel to zoom, Enter to save", "Arrows to turn, Enter to save", "D-pad to turn, A to save");
        photo.gameObject.SetActive(false);

        // A child of the canvas root, not of either panel, so it can show whichever of them is
        // active.
        var notice = UiFactory.Panel("Notice", root, new Vector2(1400, 84), UiTheme.Ink, 42);
        notice.rectTransform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        notice.rectTransform.pivot = new Vector2(0.5f, 1);
        notice.rectTransform.anchoredPosition = new Vector2(0, -150);
        notice.raycastTarget = false;
        var noticeText = UiFactory.Label("Text", notice.transform, string.Empty, 28, Color.white, new Vector2(1360, 80));
        noticeText.raycastTarget = false;
        notice.gameObject.SetActive(false);

        // The fields are filled before AddComponent below, so the studio has its references by the
        // time it joins the canvas.
        studio.beforeAfterPanel = split.gameObject;
        studio.divider = divider;
        studio.photoPanel = photo.gameObject;
        studio.photoBar = group;
        studio.sideBySideButton = both.gameObject;
        studio.notice = notice.gameObject;
        studio.noticeText = noticeText;
        WireHudButton(hudRoot, BeforeAfterButtonName, studio.OpenBeforeAfter, out studio.beforeAfterButton);
        WireHudButton(hudRoot, PhotoButtonName, studio.OpenPhotoMode, out studio.photoButton);
        canvas.gameObject.AddComponent(studio);
        return canvas.gameObject;
    }

    private static RectTransform HudButton(string name, RectTransform root, string caption, Color color)
    {
        var button = UiFactory.Button(name, root, caption, new Vector2(280, 84), color);
        var rect = (RectTransform)button.transform;
        // Anchors and pivot at the bottom left make positions such as BeforeAfterShown count from
        // the HUD's corner to the button's own. No position is set here; that is left to the
        // caller.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.pivot = Vector2.Zero;
        button.GetComponentInChildren<Text>()!.fontSize = 28;
        return rect;
    }

    private static void WireHudButton(GameObject hudRoot, string name, Action open, out GameObject? button)
    {
        // A missing button leaves the field null and adds no listener, and the canvas is still
        // built. Each call adds another listener, so building twice on one HUD would make a tap
        // call open twice.
        button = hudRoot.transform.Find(name)?.gameObject;
        button?.GetComponent<Button>()?.onClick.AddListener(open);
    }

    private static void Tag(string name, RectTransform parent, string caption, Vector2 corner, Vector2 at)
    {
        var tag = UiFactory.Panel(name, parent, new Vector2(220, 72), UiTheme.Ink, 36);
        // The same corner is anchor and pivot, so the offset is the margin from that corner and
        // must point inwards: (40, -40) at top left, (-40, -40) at top right.
        tag.rectTransform.SetAnchors(corner, corner);
        tag.rectTransform.pivot = corner;
        tag.rectTransform.anchoredPosition = at;
        tag.raycastTarget = false;
        UiFactory.Label("Text", tag.transform, caption, 34, Color.white, new Vector2(220, 72)).raycastTarget = false;
    }

    private static RectTransform Bar(RectTransform parent, int buttons)
    {
        // Allows 320 per button plus 40: two give 680, three give 1000. The count must match the
        // one passed to Button.
        var bar = UiFactory.Panel("Bar", parent, new Vector2(40 + buttons * 320, 124), UiTheme.Shade, 40);
        bar.rectTransform.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        bar.rectTransform.pivot = new Vector2(0.5f, 0);
        bar.rectTransform.anchoredPosition = new Vector2(0, 30);
        return bar.rectTransform;
    }

    private static Button Button(string name, RectTransform bar, string caption, Color color, Action onClick, int index, int count)
    {
        // Buttons 300 wide at a step of 320 stand 20 apart; index counts from 0.
        var button = UiFactory.Button(name, bar, caption, new Vector2(300, 92), color, onClick, UiLayout.InRow(index, count, 320, Vector2.Zero));
        button.GetComponentInChildren<Text>()!.fontSize = 30;
        return button;
    }
}
