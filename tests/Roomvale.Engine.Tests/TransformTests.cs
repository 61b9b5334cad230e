/*
 * Checks Transform against world positions and directions worked out by hand, most of them from
 * the parent and child that Pair builds. Angles are in degrees, and forward is the local -Z axis.
 * Vectors are compared with a tolerance because rotations bring rounding errors.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Tests.Support;
using static Roomvale.Engine.Tests.Support.Geometry;

namespace Roomvale.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// The child's offset is scaled, then rotated, then moved: (1, 0, 0) becomes (2, 0, 0), the 90
    /// degree turn about Y makes it (0, 0, -2), and the parent's position gives (10, 0, -2).
    /// </summary>
    private static (Transform Parent, Transform Child) Pair()
    {
        var parent = new GameObject("Parent").transform;
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localRotation = Mathf.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(1, 0, 0);
        return (parent, child);
    }

    [Fact]
    public void A_child_is_placed_by_its_parents_scale_rotation_and_position()
    {
        using var test = new TestHost();
        var (parent, child) = Pair();

        AssertClose(new Vector3(10, 0, -2), child.position);
        AssertClose(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.position));
        AssertClose(new Vector3(-1, 0, 0), child.forward);
        AssertClose(new Vector3(0, 0, -1), child.right);
        AssertClose(new Vector3(2, 2, 2), child.lossyScale);

        // Setting a world position runs the steps backwards: (10, 4, 0) less the parent's position
        // is (0, 4, 0), the turn about Y leaves that alone, and halving gives (0, 2, 0).
        child.position = new Vector3(10, 4, 0);
        AssertClose(new Vector3(0, 2, 0), child.localPosition);
    }

    [Fact]
    public void Moving_a_parent_moves_children_whose_world_pose_was_already_read()
    {
        using var test = new TestHost();
        var (parent, child) = Pair();
        // This read comes before the parent moves, so a world pose remembered from it would show
        // up as stale below.
        _ = child.position;
        var versionBefore = child.version;

        parent.position += new Vector3(0, 5, 0);
        // The parent now stands at (10, 5, 0) with 180 degrees of turn, so the scaled offset (2,
        // 0, 0) points to (-2, 0, 0) and the child lands on (8, 5, 0).
        parent.Rotate(new Vector3(0, 90, 0));

        AssertClose(new Vector3(8, 5, 0), child.position);
        Assert.True(child.version > versionBefore);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_either_the_world_pose_or_the_local_one(bool worldPositionStays)
    {
        using var test = new TestHost();
        var (parent, _) = Pair();
        var mover = new GameObject("Mover").transform;
        mover.localPosition = new Vector3(1, 2, 3);
        mover.localRotation = Mathf.Euler(0, 30, 0);

        mover.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            AssertClose(new Vector3(1, 2, 3), mover.position);
            AssertClose(Vector3.Transform(-Vector3.UnitZ, Mathf.Euler(0, 30, 0)), mover.forward);
            // The parent doubles everything below it, so a world scale of one means the mover's
            // local scale was halved.
            AssertClose(Vector3.One, mover.lossyScale);
        }
        else
        {
            AssertClose(new Vector3(1, 2, 3), mover.localPosition);
            AssertClose(parent.TransformPoint(new Vector3(1, 2, 3)), mover.position);
        }
    }

    [Fact]
    public void LookAt_turns_the_forward_axis_toward_the_target_even_straight_down()
    {
        using var test = new TestHost();
        var eye = new GameObject("Eye").transform;
        eye.position = new Vector3(0, 5, 5);
        eye.LookAt(new Vector3(0, 0, 0));
        AssertClose(Vector3.Normalize(new Vector3(0, -5, -5)), eye.forward);
        Assert.True(eye.up.Y > 0);

        // The target lies straight below, where the view direction is parallel to world up and
        // gives no sideways axis by itself. A NaN result would fail too, as no comparison with NaN
        // is true.
        eye.LookAt(new Vector3(0, -10, 5));
        AssertClose(new Vector3(0, -1, 0), eye.forward);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(10, 200, 15)]
    [InlineData(350, 90, 0)]
    public void Euler_angles_read_back_as_they_were_set(float x, float y, float z)
    {
        using var test = new TestHost();
        var t = new GameObject("T").transform;
        t.localEulerAngles = new Vector3(x, y, z);
        var back = t.localEulerAngles;
        var rebuilt = Mathf.Euler(back);
        // A quaternion and its negative are the same rotation, so only the size of the dot product
        // matters.
        Assert.True(MathF.Abs(Quaternion.Dot(rebuilt, t.localRotation)) > 0.99999f, $"{back} does not rebuild ({x}, {y}, {z})");
        // The numbers themselves must come back as well, so 350 has to read as 350 and not as -10.
        AssertClose(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void Children_are_found_by_path_and_keep_their_sibling_order()
    {
        using var test = new TestHost();
        var panel = new GameObject("Panel").transform;
        foreach (var name in new[] { "Title", "Body", "Close" }) new GameObject(name).transform.SetParent(panel);
        new GameObject("Label").transform.SetParent(panel.Find("Body"));

        Assert.Equal("Panel/Body/Label", panel.Find("Body/Label")!.gameObject.Path);
        Assert.Null(panel.Find("Body/Missing"));

        // From Title, Body, Close the first move gives Close, Title, Body and the second gives
        // Close, Body, Title.
        panel.Find("Close")!.SetAsFirstSibling();
        panel.Find("Title")!.SetAsLastSibling();
        Assert.Equal(new[] { "Close", "Body", "Title" }, Enumerable.Range(0, panel.childCount).Select(i => panel.GetChild(i).gameObject.name));
        Assert.Equal(1, panel.Find("Body")!.GetSiblingIndex());
        // Label is a grandchild of the panel, so IsChildOf must look past the direct parent.
        Assert.True(panel.Find("Body/Label")!.IsChildOf(panel));
    }
}
