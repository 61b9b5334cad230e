using System.Numerics;
using Roomvale.Engine.Navigation;

namespace Roomvale.Engine.Tests.Navigation;

/// <summary>Path queries on small walkable grids: 1 × 1 cells over a 10 × 10 floor, '#' for a blocked cell.</summary>
public sealed class NavMeshTests
{
    // Row 0 is z = 0..1 (the top line of the picture); column 0 is x = 0..1.
    private static NavMesh Floor(params string[] rows) =>
        NavMeshBuilder.Grid(0, 0, rows[0].Length, rows.Length, 0f, 1f, (x, z) => rows[(int)z][(int)x] != '#');

    private static readonly string[] Wall =
    {
        "..........",
        "..........",
        "..........",
        "....#.....",
        "....#.....",
        "....#.....",
        "....#.....",
        "....#.....",
        "....#.....",
        "..........",
    };

    [Fact]
    public void With_nothing_in_the_way_the_path_is_a_straight_line()
    {
        var path = new NavMeshPath();
        Assert.True(Floor("..........", "..........", "..........").CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(9.5f, 0, 2.5f), path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(new[] { new Vector3(0.5f, 0, 0.5f), new Vector3(9.5f, 0, 2.5f) }, path.corners);
    }

    [Fact]
    public void The_path_goes_around_a_wall_by_its_nearer_end_hugging_its_corners()
    {
        var path = new NavMeshPath();
        var from = new Vector3(2.5f, 0, 5.5f);
        var to = new Vector3(7.5f, 0, 5.5f);
        Assert.True(Floor(Wall).CalculatePath(from, to, path));

        // The wall runs from z = 3 to z = 9: it rounds the nearer end (z = 3) at both of its corners, and no leg
        // crosses the wall.
        Assert.Equal(new[] { from, new Vector3(4, 0, 3), new Vector3(5, 0, 3), to }, path.corners);
        for (var i = 1; i < path.corners.Count; i++)
        {
            for (var t = 0.01f; t < 1f; t += 0.01f)
            {
                var p = Vector3.Lerp(path.corners[i - 1], path.corners[i], t);
                Assert.False(p.X > 4.001f && p.X < 4.999f && p.Z > 3.001f && p.Z < 8.999f, "crosses the wall at " + p);
            }
        }
    }

    [Theory]
    [InlineData(8.5f, 8.5f)]  // an island walled off on every side
    [InlineData(4.5f, 4.5f)]  // inside a blocked cell
    [InlineData(20f, 1f)]     // off the floor
    public void There_is_no_path_to_a_point_that_cannot_be_reached(float x, float z)
    {
        var mesh = Floor(
            "..........",
            "..........",
            "..........",
            "..........",
            "....#.....",
            "..........",
            "..........",
            ".......###",
            ".......#..",
            ".......#..");
        var path = new NavMeshPath();

        Assert.False(mesh.CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(x, 0, z), path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.Empty(path.corners);
    }

    [Fact]
    public void A_start_just_off_the_mesh_starts_from_the_nearest_cell()
    {
        var path = new NavMeshPath();
        Assert.True(Floor(Wall).CalculatePath(new Vector3(-0.2f, 0, 0.5f), new Vector3(3.5f, 0, 0.5f), path));
        Assert.Equal(new Vector3(3.5f, 0, 0.5f), path.corners[^1]);
    }
}
