/*
 * Checks the map's layout by geometry alone: landmarks against level positions, scenery against
 * the level nodes, and the scrolling view against the top bar. Box and Overlap compare elements
 * inside the scrolling content, while Top and Bottom use world corners because the view and the
 * band are separate elements of the map.
 */
using System.Numerics;
using Roomvale.Engine.UI;
using Roomvale.Game.Scenes;

namespace Roomvale.Game.Tests.Match3;

/// <summary>The map's meadow: a landmark in every ten levels, scenery that keeps off the path, and a view below the top bar.</summary>
public sealed class MapMeadowTests
{
    [Fact]
    public void Each_ten_levels_have_a_landmark_no_scenery_stands_on_a_level_and_the_view_starts_below_the_top_bar()
    {
        using var play = new Match3Play().StartOnMap();
        play.Game.Frames(2);
        var content = play.Find("Map/View/Content").transform;

        for (var ten = 0; ten < 4; ten++)
        {
            var landmark = (RectTransform)play.Find("Map/View/Content/Landmark" + (ten + 1)).transform;
            // Half the height below the anchored position, which takes that position as the
            // landmark's centre. For the second landmark the foot must lie between levels 11 and
            // 20.
            var foot = landmark.anchoredPosition.Y - landmark.sizeDelta.Y / 2f;
            Assert.InRange(foot, Match3MapScene.NodePosition(10 * ten + 1).Y, Match3MapScene.NodePosition(10 * ten + 10).Y);
        }

        // Level n sits at index n - 1, hence the + 1 in the failure message; FindIndex gives -1
        // when nothing overlaps.
        var nodes = Enumerable.Range(1, 40).Select(n => Box((RectTransform)play.Find("Map/View/Content/Level" + n).transform)).ToList();
        var scenery = 0;
        for (var i = 0; i < content.childCount; i++)
        {
            var child = (RectTransform)content.GetChild(i);
            var name = child.gameObject.name;
            if (name is not ("Tree" or "Fir" or "Bush" or "Cottage") && !name.StartsWith("Landmark", StringComparison.Ordinal)) continue;
            scenery++;
            var box = Box(child);
            var level = nodes.FindIndex(n => Overlap(n, box));
            Assert.True(level < 0, $"{name} at {child.anchoredPosition} stands on level {level + 1}");
        }

        // Keeps the overlap check from passing on an empty map or after the scenery has been
        // renamed.
        Assert.True(scenery > 40, $"only {scenery} trees, bushes, houses and landmarks");

        // In screen terms: the top of the scrolling view is the bottom of the bar's band, so no level hides under it.
        var viewTop = Top((RectTransform)play.Find("Map/View").transform);
        // A difference below one unit counts as meeting, which leaves room for rounding.
        var bandBottom = Bottom((RectTransform)play.Find("Map/TopBand").transform);
        Assert.True(Math.Abs(viewTop - bandBottom) < 1f, $"view top {viewTop}, band bottom {bandBottom}");
    }

    /// <summary>
    /// In the content's own coordinates, which suits elements that are its direct children.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(RectTransform element) =>
        (element.anchoredPosition - element.sizeDelta / 2f, element.anchoredPosition + element.sizeDelta / 2f);

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Corner 1 is an upper corner and corner 0, used by Bottom, a lower one.
    /// </summary>
    private static float Top(RectTransform element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetWorldCorners(corners);
        return corners[1].Y;
    }

    private static float Bottom(RectTransform element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetWorldCorners(corners);
        return corners[0].Y;
    }
}
