/*
 * Checks the maths behind drawing without opening a window. The first test compares the OpenGL
 * projection with the engine camera's own viewport answers, the next holds primitive meshes to one
 * winding, and the third splits a mesh into chunks and rebuilds it. The last two sort draw items,
 * first on made-up distances and then on boxes measured with the renderer's corner function.
 */
using System.Numerics;
using Roomvale.Desktop.Rendering;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Rendering;

namespace Roomvale.Desktop.Tests;

public sealed class RenderingMathTests
{
    [Fact]
    public void Gl_projection_puts_points_where_the_engine_camera_says_and_keeps_depth_in_range()
    {
        // The random suffix gives each run its own data folder, so runs at the same time cannot
        // clash, and the finally block removes it.
        var folder = Path.Combine(Path.GetTempPath(), "roomvale-gl-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = new EngineHost(folder, 1280, 720);
            var cameraObject = new Engine.Core.GameObject("Camera");
            cameraObject.transform.localPosition = new Vector3(1, 2, 5);
            cameraObject.transform.LookAt(new Vector3(-1, 0.5f, -2));
            var camera = cameraObject.AddComponent<Camera>();
            camera.fieldOfView = 50;
            // The camera covers half the window's width, 640 by 720 pixels, so the check below
            // fails if the projection and the camera disagree about the aspect.
            camera.rect = new Engine.Mathematics.Rect(0.25f, 0f, 0.5f, 1f);
            host.World.ActiveScene.Add(cameraObject);

            // System.Numerics multiplies row vectors from the left, so the view matrix must come
            // first and the projection second.
            var viewProjection = camera.worldToCameraMatrix * GlProjection.For(camera);
            foreach (var point in new[] { new Vector3(0, 0, 0), new Vector3(-2, 1, -3), new Vector3(0.5f, 3, 1) })
            {
                var clip = Vector4.Transform(new Vector4(point, 1), viewProjection);
                var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
                var viewport = camera.WorldToViewportPoint(point);
                // Normalised coordinates run from -1 to 1 and the viewport from 0 to 1, so -1
                // becomes 0, 0 becomes 0.5 and 1 becomes 1.
                Assert.Equal(viewport.X, (ndc.X + 1) / 2, 4);
                Assert.Equal(viewport.Y, (ndc.Y + 1) / 2, 4);
                Assert.InRange(ndc.Z, -1f, 1f);
            }

            var forward = camera.transform.forward;
            // OpenGL depth runs from -1 at the near plane to 1 at the far plane. Points straight
            // ahead at the two clip distances must land on those ends.
            var near = Vector4.Transform(new Vector4(camera.transform.position + forward * camera.nearClipPlane, 1), viewProjection);
            var far = Vector4.Transform(new Vector4(camera.transform.position + forward * camera.farClipPlane, 1), viewProjection);
            Assert.Equal(-1f, near.Z / near.W, 3);
            Assert.Equal(1f, far.Z / far.W, 3);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Box)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Plane)]
    public void Primitive_triangles_wind_counter_clockwise_seen_from_their_normals_as_culling_needs(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Get(type);
        var triangles = mesh.triangles;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.vertices[triangles[t]], mesh.vertices[triangles[t + 1]], mesh.vertices[triangles[t + 2]]);
            // The cross product points to the side from which a, b, c run counter-clockwise:
            // (0,0,0), (1,0,0), (0,1,0) gives (0,0,1), towards a viewer on +Z.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue; // degenerate slivers at the sphere's poles
            // The sum is left unnormalised because only the sign of the dot product matters.
            var normal = mesh.normals[triangles[t]] + mesh.normals[triangles[t + 1]] + mesh.normals[triangles[t + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{type} triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Chunks_keep_every_triangle_and_stay_under_the_vertex_limit()
    {
        var vertexCount = 50;
        var triangles = new List<int>();
        // A fixed seed gives the same triangles on each run, so a failure can be repeated.
        var random = new Random(7);
        for (var i = 0; i < 40; i++) triangles.AddRange(new[] { random.Next(vertexCount), random.Next(vertexCount), random.Next(vertexCount) });
        triangles.AddRange(new[] { 1, 2, 999 }); // out of range: dropped
        triangles.Add(4); // incomplete: dropped

        var chunks = MeshChunker.Split(triangles.ToArray(), vertexCount, maxVertices: 12);

        Assert.True(chunks.Count > 1);
        Assert.All(chunks, c => Assert.InRange(c.SourceVertices.Length, 1, 12));
        // Chunk indices are local, so each goes through SourceVertices to get back its index in
        // the source mesh.
        var rebuilt = chunks.SelectMany(c => c.Indices.Select(i => c.SourceVertices[i])).ToList();
        // The 40 random triangles make 120 indices. The comparison is ordered, so chunks must keep
        // the triangles and their corners in sequence.
        Assert.Equal(triangles.Take(120), rebuilt);
    }

    [Fact]
    public void Draw_orders_sort_by_distance_and_keep_the_queue_order_of_ties()
    {
        // SubMesh stands for the order the items were queued in.
        float[] distances = { 1f, 3f, 2f, 3f, 1f, 5f };
        List<DrawItem> Queue() => distances.Select((d, i) => new DrawItem { DistanceSquared = d, FarthestSquared = d, SubMesh = i }).ToList();

        var far = Queue();
        DrawOrder.BackToFront(far);
        // Items 1 and 3 tie at distance 3, and 0 and 4 at distance 1. The lower index stays first
        // in both directions, so one order is not simply the other reversed, and an unstable sort
        // would not guarantee it.
        Assert.Equal(new[] { 5, 1, 3, 2, 0, 4 }, far.Select(item => item.SubMesh));

        var near = Queue();
        DrawOrder.FrontToBack(near);
        Assert.Equal(new[] { 0, 4, 2, 1, 3, 5 }, near.Select(item => item.SubMesh));
    }

    [Fact]
    public void Opaque_things_standing_on_the_floor_are_drawn_before_it_though_its_centre_is_nearer()
    {
        var eye = new Vector3(0, 2, 4);
        var floor = Placed(new Vector3(-3, 0, -3), new Vector3(3, 0, 3), Vector3.Zero, subMesh: 0);
        var wardrobe = Placed(new Vector3(-0.5f, 0, -0.3f), new Vector3(0.5f, 2, 0.3f), new Vector3(2, 0, -2), subMesh: 1);
        var rug = Placed(new Vector3(-1, 0, -1), new Vector3(1, 0.01f, 1), new Vector3(0, 0, 1), subMesh: 2);
        // Squared distances from the eye to the centres are 20 for the floor and 41 for the
        // wardrobe, so sorting by centre would put the floor before the wardrobe.
        Assert.True(floor.DistanceSquared < wardrobe.DistanceSquared, "the floor's centre is the nearer");

        var items = new List<DrawItem> { floor, wardrobe, rug };
        DrawOrder.FrontToBack(items);

        // Squared distances to the farthest corners are 21 for the rug, about 49.9 for the
        // wardrobe and 62 for the floor, which gives this order.
        Assert.Equal(new[] { 2, 1, 0 }, items.Select(item => item.SubMesh));

        DrawItem Placed(Vector3 min, Vector3 max, Vector3 at, int subMesh)
        {
            var model = Matrix4x4.CreateTranslation(at);
            return new DrawItem
            {
                SubMesh = subMesh,
                DistanceSquared = Vector3.DistanceSquared(Vector3.Transform((min + max) / 2, model), eye),
                FarthestSquared = SceneRenderer.FarthestCornerSquared(min, max, model, eye),
            };
        }
    }
}
