/*
 * Checks the layout boxes by calling Arrange with a text scale and comparing the sizes and places
 * with numbers worked out by hand. Box builds a box with children of given sizes, usually under a
 * parent from Root, and returns both so that a test can change them before arranging. Arrange
 * returns the size the box takes and also writes it to sizeDelta. Places are the children's
 * centres, measured from the box's centre with y upwards. The dock test alone needs a running
 * world, because there a frame has to redo the layout.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Tests.Support;
using Roomvale.Engine.UI;

namespace Roomvale.Engine.Tests.UI;

/// <summary>Rows, columns, grids and docks: where they put their children, the size they take, and text at the text scale.</summary>
public class UiBoxTests
{
    /// <summary>
    /// The child at index i has sizes[i] and the name C plus i. With no sizes the box starts empty,
    /// which the label test uses to add its own children.
    /// </summary>
    private static (T box, RectTransform[] children) Box<T>(Transform parent, float spacing, float padding, params Vector2[] sizes)
        where T : UiBox, new()
    {
        var rect = UiFactory.Element(typeof(T).Name, parent, Vector2.Zero);
        var box = rect.gameObject.AddComponent<T>();
        box.spacing = spacing;
        box.padding = padding;
        var children = new RectTransform[sizes.Length];
        for (var i = 0; i < sizes.Length; i++) children[i] = UiFactory.Element("C" + i, rect, sizes[i]);
        return (box, children);
    }

    /// <summary>
    /// The root belongs to no scene, so a test either calls Arrange itself or first adds the root
    /// to one, as the dock test does.
    /// </summary>
    private static RectTransform Root(Vector2 size)
    {
        var root = (RectTransform)new GameObject("Root", new RectTransform()).transform;
        root.sizeDelta = size;
        return root;
    }

    /// <summary>
    /// Row: 100 + 50, a gap of 10 and 5 at both ends make 170; the first centre is -85 + 5 + 50 =
    /// -30. Column: 40 + 60 + 10 and two gaps of 20 make 150; the first centre is 75 - 20 = 55.
    /// Grid: a cell is as wide and as high as the largest child, 100 by 80, so three across and two
    /// down with gaps of 10 make 320 by 170.
    /// </summary>
    public static TheoryData<string, Func<Transform, (UiBox, RectTransform[])>, Vector2, Vector2[]> Placements => new()
    {
        {
            "a row, left to right, centred, with spacing and padding",
            p => Box<UiRow>(p, 10, 5, new Vector2(100, 40), new Vector2(50, 60)),
            new Vector2(170, 70),
            new[] { new Vector2(-30, 0), new Vector2(55, 0) }
        },
        {
            "a column runs downwards",
            p => Box<UiColumn>(p, 20, 0, new Vector2(80, 40), new Vector2(120, 60), new Vector2(10, 10)),
            new Vector2(120, 150),
            new[] { new Vector2(0, 55), new Vector2(0, -15), new Vector2(0, -70) }
        },
        {
            "a grid of three across fills its second line from the left",
            p => Box<UiGrid>(p, 10, 0, new Vector2(100, 50), new Vector2(60, 80), new Vector2(100, 80), new Vector2(20, 20)),
            new Vector2(320, 170),
            new[] { new Vector2(-110, 45), new Vector2(0, 45), new Vector2(110, 45), new Vector2(-110, -45) }
        },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Boxes_place_their_children_and_take_the_size_of_what_they_hold(
        string name, Func<Transform, (UiBox, RectTransform[])> make, Vector2 size, Vector2[] places)
    {
        var (box, children) = make(Root(new Vector2(1920, 1080)));
        if (box is UiGrid grid) grid.columns = 3;

        Assert.Equal(size, box.Arrange(1f));
        Assert.Equal(size, box.rectTransform.sizeDelta);
        Assert.True(places.SequenceEqual(children.Select(c => c.anchoredPosition)), name + ": " + string.Join(", ", children.Select(c => c.anchoredPosition)));
    }

    [Fact]
    public void A_hidden_child_takes_no_room_and_a_nested_box_takes_the_size_it_asks()
    {
        var (column, parts) = Box<UiColumn>(Root(new Vector2(1920, 1080)), 10, 0, new Vector2(200, 50), new Vector2(999, 999));
        // If it were counted, this child would make the column 999 wide.
        parts[1].gameObject.SetActive(false);
        var (row, _) = Box<UiRow>(column.transform, 0, 0, new Vector2(300, 30), new Vector2(100, 30));

        // The width is the nested row's 300 + 100 and the height 50 + 10 + 30. The row's centre is
        // then 45 - 50 - 10 - 15 = -30.
        Assert.Equal(new Vector2(400, 90), column.Arrange(1f));
        Assert.Equal(new Vector2(400, 30), row.rectTransform.sizeDelta);
        Assert.Equal(new Vector2(0, -30), row.rectTransform.anchoredPosition);
    }

    [Fact]
    public void Labels_grow_with_the_text_scale_and_shrink_back_to_their_built_size()
    {
        var (row, _) = Box<UiRow>(Root(new Vector2(1920, 1080)), 10, 0);
        var labels = new[] { "Moves", "Score and stars" }.Select(s => UiFactory.Label(s, row.transform, s, 40, Color.white, new Vector2(120, 50))).ToArray();
        // Without wrapping, a long caption has to widen its box instead of breaking into lines.
        foreach (var label in labels) label.wrap = false;

        var small = row.Arrange(1f);
        Assert.Equal(new Vector2(120, 50), labels[0].rectTransform.sizeDelta); // "Moves" fits its built box at 100 %
        Assert.True(labels[1].rectTransform.sizeDelta.X > 120f, "the long caption widened its box");

        var large = row.Arrange(1.5f);
        Assert.True(large.X > small.X && large.Y > small.Y, $"{small} grew to {large}");
        for (var i = 0; i < labels.Length; i++)
        {
            var box = labels[i].rectTransform.sizeDelta;
            Assert.Equal(labels[i].fontSize * 1.5f, TextFit.Size(labels[i], box, 1.5f), 3); // drawn at the full scale, not shrunk
        }

        var left = labels[0].rectTransform;
        var right = labels[1].rectTransform;
        Assert.True(left.anchoredPosition.X + left.sizeDelta.X / 2 + 10 <= right.anchoredPosition.X - right.sizeDelta.X / 2 + 0.01f, "the labels do not overlap");
        // Back at 100 % the size must equal the first one exactly, so growth has to start from the
        // built size and not from the last arranged one.
        Assert.Equal(small, row.Arrange(1f));
    }

    [Fact]
    public void A_dock_keeps_to_the_safe_area_and_follows_its_parent()
    {
        using var t = new TestHost().Load(_ => { });
        var root = Root(new Vector2(1920, 1080));
        t.World.ActiveScene.Add(root.gameObject);
        var (dock, parts) = Box<UiDock>(root, 0, 10, new Vector2(600, 100), new Vector2(1900, 80), new Vector2(300, 50), new Vector2(10, 10));
        dock.insets = new Vector4(0, 0, 0, 120); // the banner's strip at the top
        // The first child gets no Dock call and is expected at the top edge.
        dock.Dock(parts[1], DockEdge.Bottom);
        dock.Dock(parts[2], DockEdge.Left);
        dock.Dock(parts[3], DockEdge.Fill);

        // 1080 less the strip of 120 leaves 960, centred 60 lower. The top child's centre is 480 -
        // 10 - 50 = 420, the bottom one's -480 + 10 + 40 = -430. Between them 760 is free, centred
        // on -10; the left child takes 300 of the 1900 inside the padding and the filling one gets
        // 1600.
        Assert.Equal(new Vector2(1920, 960), dock.Arrange(1f));
        Assert.Equal(new Vector2(0, -60), dock.rectTransform.anchoredPosition);
        Assert.Equal(new Vector2(0, 420), parts[0].anchoredPosition); // its top edge meets the banner's bottom less the padding
        Assert.Equal(new Vector2(0, -430), parts[1].anchoredPosition);
        Assert.Equal(new Vector2(-800, -10), parts[2].anchoredPosition);
        Assert.Equal(new Vector2(1600, 760), parts[3].sizeDelta);
        Assert.Equal(new Vector2(150, -10), parts[3].anchoredPosition);

        // Arrange is not called again, so the frame has to pick up the parent's new width. The
        // filling child then gets 1280 - 20 - 300 = 960.
        root.sizeDelta = new Vector2(1280, 1080);
        t.Frames(1);

        Assert.Equal(new Vector2(-480, -10), parts[2].anchoredPosition);
        Assert.Equal(new Vector2(960, 760), parts[3].sizeDelta);
    }
}
