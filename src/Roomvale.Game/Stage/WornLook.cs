using Roomvale.Engine.Rendering;

namespace Roomvale.Game.Stage;

/// <summary>
/// The room as it was before the player restored anything, drawn beside the room as it is: every placed object
/// item is left out (its lights too), and every restored material item shows its unrestored material again, or is
/// left out where the room had none. Read off the stage when made; the room itself is not touched.
/// </summary>
public sealed class WornLook : IAlternateLook
{
    private readonly HashSet<MeshRenderer> _hidden = new();
    private readonly HashSet<Light> _unlit = new();
    private readonly Dictionary<(MeshRenderer Renderer, int Slot), Material> _materials = new();

    /// <summary>Items placed when the look was made; 0 means both looks are the same.</summary>
    public int RestoredItems { get; private set; }

    public static WornLook Of(StageManager stage)
    {
        var look = new WornLook();
        var design = stage.stageData;
        if (design is null) return look;
        for (var i = 0; i < stage.items.Length; i++)
        {
            var item = stage.items[i];
            if (!item.isDone || design.GetLevelData(item.uniqueID) is not { } level || level.props.Length == 0) continue;
            look.RestoredItems++;
            if (level.props[0].templateObject is not null) look.LeaveOut(level.spawnedObject);
            else look.TakeBack(DesignManager.Instance?.GetMeshWithUniqueID(item.uniqueID), level.originalMaterial);
        }

        return look;
    }

    public bool Hides(MeshRenderer renderer) => _hidden.Contains(renderer);

    public bool Hides(Light light) => _unlit.Contains(light);

    public Material MaterialFor(MeshRenderer renderer, int slot, Material current) =>
        _materials.Count > 0 && _materials.TryGetValue((renderer, slot), out var worn) ? worn : current;

    private void LeaveOut(Engine.Core.GameObject? spawned)
    {
        if (spawned is null || spawned.IsDestroyed) return;
        foreach (var renderer in spawned.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) _hidden.Add(renderer);
        foreach (var light in spawned.GetComponentsInChildren<Light>(includeInactive: true)) _unlit.Add(light);
    }

    private void TakeBack(MeshData? meshes, Material? original)
    {
        if (meshes is null) return;
        foreach (var info in meshes.rendererInfo)
        {
            if (info.meshRenderer is not { } renderer) continue;
            // A part the room showed from the start in its own look (no unrestored material) keeps it.
            if (!meshes.isEnableOnStart) _hidden.Add(renderer);
            else if (original is not null) _materials[(renderer, info.material)] = original;
        }
    }
}
