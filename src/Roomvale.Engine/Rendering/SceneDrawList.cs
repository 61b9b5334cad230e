using Roomvale.Engine.Core;

namespace Roomvale.Engine.Rendering;

/// <summary>
/// What a camera draws of the scene, in one look: the renderer builds its draw lists from it, and tests read the
/// same lists without a window. Fills a list the caller keeps, so a frame allocates nothing.
/// </summary>
public static class SceneDrawList
{
    /// <param name="look">Null for the scene as it is.</param>
    public static void Collect(World world, Camera camera, IAlternateLook? look, List<SceneDrawEntry> into)
    {
        into.Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.isActiveAndEnabled) continue;
            if ((camera.cullingMask & (1 << (renderer.gameObject.layer & 31))) == 0) continue;
            var mesh = renderer.filter?.mesh;
            if (mesh is null || mesh.vertices.Length == 0) continue;
            if (look is not null && look.Hides(renderer)) continue;
            var materials = renderer.sharedMaterials;
            for (var s = 0; s < materials.Count; s++)
            {
                var material = materials[s];
                if (material is null) continue;
                if (look is not null) material = look.MaterialFor(renderer, s, material);
                into.Add(new SceneDrawEntry(renderer, s, material));
            }
        }
    }

    /// <summary>Whether <paramref name="light"/> lights the scene in <paramref name="look"/>.</summary>
    public static bool Lights(Light light, IAlternateLook? look) =>
        light.isActiveAndEnabled && light.intensity > 0f && (look is null || !look.Hides(light));
}
