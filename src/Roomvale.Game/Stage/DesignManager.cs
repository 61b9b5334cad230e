/*
 * Keeps a room's mesh data, spawn effects and fireworks anchor for other stage code to look up.
 * Awake registers the component with the world's services and OnDestroy withdraws it. Spawn
 * effects are existing scene objects that are moved and switched on, not created per use.
 */
using System.Numerics;
using Roomvale.Engine.Core;

namespace Roomvale.Game.Stage;

/// <summary>Knows the meshes of the room's material items, plays spawn effects and holds the fireworks anchor.</summary>
public sealed class DesignManager : Component
{
    public MeshData[] _meshData = Array.Empty<MeshData>();
    public GameObject[] spawnEffect = Array.Empty<GameObject>();
    public Transform? fireworksTransform;

    /// <summary>Picks the effect to play; tests seed it so the choice repeats.</summary>
    public Random random = new();

    public static DesignManager? Instance
    {
        get => RunState.Single<DesignManager>();
        internal set => RunState.SetSingle(value);
    }

    protected override void Awake() => world.Services.Register(this);

    protected override void OnDestroy()
    {
        world.Services.Withdraw(this);
    }

    /// <summary>
    /// Scans in array order, so the first entry wins if an ID is repeated; null means no match.
    /// </summary>
    public MeshData? GetMeshWithUniqueID(int uniqueIndex)
    {
        for (var i = 0; i < _meshData.Length; i++)
        {
            if (_meshData[i].uniqueID == uniqueIndex) return _meshData[i];
        }

        return null;
    }

    public Transform? GetFireworkTransform() => fireworksTransform;

    public void ShowSpawnEffect(Vector3 pos)
    {
        // Switching all off first leaves one effect showing and restarts the activation of one
        // picked twice running.
        HideAllSpawnEffect();
        if (spawnEffect.Length == 0) return;
        var effect = spawnEffect[random.Next(spawnEffect.Length)];
        effect.transform.position = pos;
        effect.SetActive(true);
    }

    private void HideAllSpawnEffect()
    {
        for (var i = 0; i < spawnEffect.Length; i++) spawnEffect[i].SetActive(false);
    }
}
