/*
 * Assembles the conversation UI under a canvas and hands it back hidden, with its manager already
 * wired. Build creates the manager first, so the controls can bind to its methods, fills its
 * fields as the elements are made, and attaches it to the panel near the end. Speaker makes each
 * portrait and returns its tween, through which the manager holds the three characters. The
 * panel's children are created from back to front (dim, portraits, box, tap area, skip button), so
 * reordering them changes what covers what and which control gets a press.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Stage.Conversations;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Scenes;

/// <summary>
/// Builds the dialogue panel: the three speakers standing on a cream box along the bottom of the screen, a
/// name plate, the typed line, a tap-to-continue hint and a skip control; Space or Enter taps and Esc skips.
/// Sizes are reference pixels of the 1920×1080 layout, so the panel reads the same at 1280×720.
/// </summary>
public static class DialoguePanelBuilder
{
    public const string PanelName = "ConversationPanel";
    public const float BoxHeight = 290f;
    public const float BoxMargin = 60f;
    public const float BoxBottom = 30f;
    /// <summary>
    /// The left and centre-left places are 310 apart, so portraits 300 wide leave a gap of 10
    /// there.
    /// </summary>
    public static readonly Vector2 PortraitSize = new(300f, 375f);

    /// <summary>Where the speakers stand, measured from the bottom centre of the screen: left, right, centre left.</summary>
    public static readonly Vector2[] Positions = { new(-560f, 290f), new(560f, 290f), new(-250f, 290f) };

    private static readonly Color Plate = new(0.55f, 0.32f, 0.22f);
    private static readonly Color Hint = new(0.5f, 0.42f, 0.36f);

    /// <summary>Builds the panel, switched off, under <paramref name="parent"/> (a canvas) and returns its manager.</summary>
    public static ConversationManager Build(Transform parent, Sprite sara, Sprite john, Sprite client)
    {
        var panel = UiFactory.Stretched(PanelName, parent);
        // The manager gets its own copy of the positions, so a change to its array cannot alter
        // the shared static one.
        var manager = new ConversationManager { characterPositions = (Vector2[])Positions.Clone() };

        // The dim takes the pointer, so nothing under the panel can be pressed while a dialogue plays.
        UiFactory.Panel("Dim", panel, Vector2.Zero, new Color(0.05f, 0.03f, 0.02f, 0.28f)).rectTransform.Stretch();

        manager.character1 = Speaker("Sara", panel, sara);
        manager.character2 = Speaker("John", panel, john);
        manager.ownerCharacters = Speaker("Client", panel, client);

        // With the anchors spanning the parent's width, the negative width is a margin: 1920 - 120
        // leaves a box 1800 wide.
        var box = UiFactory.Panel("DialogueBox", panel, new Vector2(-2f * BoxMargin, BoxHeight), UiTheme.Cream, 28f);
        var boxRect = box.rectTransform;
        boxRect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        boxRect.pivot = new Vector2(0.5f, 0f);
        boxRect.anchoredPosition = new Vector2(0f, BoxBottom);
        // The box slides up from y -330, where its top edge (-330 + 290) is 40 below the screen's
        // bottom.
        var boxTween = box.gameObject.AddComponent(new UiTween
        {
            animateMove = true,
            moveFrom = new Vector2(0f, -BoxHeight - 40f),
            moveTo = new Vector2(0f, BoxBottom),
            duration = 0.35f,
            ease = Ease.OutBack,
        });
        // The insets leave a strip 12 high (290 + 6 - 284). They depend on the box's height, so
        // DialogueBoxHeight is given both the strip and that height.
        var edge = UiFactory.Panel("Edge", box.transform, Vector2.Zero, new Color(0.86f, 0.74f, 0.6f), 28f).rectTransform;
        edge.Stretch(0f, -6f, 0f, BoxHeight - 6f);
        box.gameObject.AddComponent(new DialogueBoxHeight { baseHeight = BoxHeight, edge = edge });

        var plate = UiFactory.Panel("NamePlate", box.transform, new Vector2(280f, 66f), Plate, 22f);
        plate.rectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        // The pivot at half height centres the plate on the box's top edge, 33 above it and 33
        // below.
        plate.rectTransform.pivot = new Vector2(0f, 0.5f);
        plate.rectTransform.anchoredPosition = new Vector2(44f, 0f);
        var nameText = UiFactory.Label("Name", plate.transform, string.Empty, 40, Color.white, Vector2.Zero);
        nameText.rectTransform.Stretch();
        manager.nameText = nameText;

        var description = UiFactory.Label("Description", box.transform, string.Empty, 42, UiTheme.DialogueInk, Vector2.Zero);
        description.rectTransform.Stretch(56f, 64f, 56f, 58f);
        description.alignment = TextAnchor.UpperLeft;
        description.lineSpacing = 1.15f;
        manager.descriptionText = description;

        // Clear but full-screen, so a press anywhere outside the skip button advances the
        // dialogue.
        var tap = UiFactory.Panel("TapToContinue", panel, Vector2.Zero, Color.clear);
        tap.rectTransform.Stretch();
        var tapButton = tap.gameObject.AddComponent<Button>();
        tapButton.onClick.AddListener(manager.TapToContinue);
        tap.gameObject.AddComponent(new ConversationKeys { manager = manager });
        var hint = UiFactory.Label("Hint", tap.transform, "Click to continue", 28, Hint, new Vector2(320f, 44f));
        hint.rectTransform.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        hint.rectTransform.pivot = new Vector2(1f, 0f);
        // The hint ends 310 from the right edge, 30 short of the skip button, which covers 90 to
        // 280.
        hint.rectTransform.anchoredPosition = new Vector2(-BoxMargin - 250f, BoxBottom + 34f);
        hint.alignment = TextAnchor.LowerRight;
        hint.gameObject.AddComponent<DevicePrompt>().Set("Click to continue", "Enter to continue", "A to continue");
        manager.tapToContinueButton = tap.gameObject;

        var skip = UiFactory.Button("SkipButton", panel, "Skip", new Vector2(190f, 66f), Plate, manager.SkipButton);
        var skipRect = (RectTransform)skip.transform;
        skipRect.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        skipRect.pivot = new Vector2(1f, 0f);
        // Inside the box's lower right corner, clear of the speakers standing above the box.
        skipRect.anchoredPosition = new Vector2(-BoxMargin - 30f, BoxBottom + 26f);
        var skipTween = skip.gameObject.AddComponent(new UiTween
        {
            animateScale = true,
            scaleFrom = new Vector3(0.6f, 0.6f, 1f),
            scaleTo = Vector3.One,
            duration = 0.25f,
            ease = Ease.OutBack,
        });
        skip.gameObject.AddComponent<CloseOnEscape>().onEscape.AddListener(manager.SkipButton);
        manager.skipButton = skip.gameObject;
        // Only the box and skip tweens go in this list; the speakers' tweens are in their own
        // fields.
        manager.ui_items = new[] { boxTween, skipTween };

        panel.gameObject.AddComponent(manager);
        panel.gameObject.SetActive(false);
        return manager;
    }

    private static UiTween Speaker(string name, RectTransform panel, Sprite portrait)
    {
        var image = UiFactory.Panel(name, panel, PortraitSize, Color.white, 30f);
        image.sprite = portrait;
        image.raycastTarget = false;
        var rt = image.rectTransform;
        rt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rt.pivot = new Vector2(0.5f, 0f);
        // No move end points are set here; the standing places are in the manager's
        // characterPositions. The bottom pivot keeps the feet in place while the portrait grows to
        // 342 by 427.5.
        var tween = image.gameObject.AddComponent(new UiTween
        {
            animateMove = true,
            animateScale = true,
            scaleFrom = Vector3.One,
            scaleTo = new Vector3(1.14f, 1.14f, 1f),
            duration = 0.3f,
            ease = Ease.OutQuad,
        });
        image.gameObject.SetActive(false);
        return tween;
    }
}
