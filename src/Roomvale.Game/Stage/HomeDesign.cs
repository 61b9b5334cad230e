using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Rendering.Lighting;

namespace Roomvale.Game.Stage;

/// <summary>
/// The design asset of one room: its items, each with its variants, and the act of showing a variant,
/// either as a fresh instance of a template object or as a material put into the room's own meshes.
/// Pictures (icons, variant pictures, the blueprint) are textures; the HUD wraps them for its images.
/// </summary>
public sealed class HomeDesign : EngineObject
{
    public int levelIndex;
    public LevelData[] level = Array.Empty<LevelData>();
    public Texture2D? bluePrint;
    public int bluePrintIndex;

    /// <summary>One item of the room.</summary>
    public sealed class LevelData
    {
        public string name = string.Empty;
        public int price;
        public int uniqueID;
        public Texture2D? propIcon;
        public bool showMenu = true;
        public Material? originalMaterial;
        public Prop[] props = Array.Empty<Prop>();

        /// <summary>The live instance of an object item's shown variant; a destroyed one counts as none.</summary>
        public GameObject? spawnedObject;
    }

    /// <summary>One variant of an item: a template object (object item) or a material (material item).</summary>
    public sealed class Prop
    {
        public Texture2D? sprite;
        public Template? templateObject;
        public Material? material;
    }

    public void SpawnItem(int uniqueID, int propIndex)
    {
        var levelData = GetLevelData(uniqueID);
        if (levelData is null)
        {
            LogUnknownItem(uniqueID);
            return;
        }

        ShowVariant(uniqueID, propIndex, levelData);
    }

    /// <summary>With -1, puts the item back to its unrestored look; with a variant index, the same as <see cref="SpawnItem"/>.</summary>
    public void ReverseSpawning(int uniqueID, int propIndex)
    {
        var levelData = GetLevelData(uniqueID);
        if (levelData is null)
        {
            LogUnknownItem(uniqueID);
            return;
        }

        if (propIndex != -1)
        {
            ShowVariant(uniqueID, propIndex, levelData);
            return;
        }

        if (levelData.props.Length == 0) return;
        if (levelData.props[0].templateObject is null) RestoreOriginalMaterial(uniqueID, levelData);
        else if (Alive(levelData.spawnedObject))
        {
            Destroy(levelData.spawnedObject);
            ShadeAgain();
        }
    }

    public LevelData? GetLevelData(int uniqueID)
    {
        for (var i = 0; i < level.Length; i++)
        {
            if (level[i].uniqueID == uniqueID) return level[i];
        }

        return null;
    }

    public bool IsShowPropMenu(int uniqueID) => GetLevelData(uniqueID)?.showMenu ?? false;

    public int GetTotalPropsCount() => level.Length;

    public Texture2D? GetPropIcon(int uniqueID) => GetLevelData(uniqueID)?.propIcon;

    public string? GetPropName(int uniqueID) => GetLevelData(uniqueID)?.name;

    /// <summary>The price in coins; 0 (logged) for an id that no item has.</summary>
    public int GetPropPrice(int uniqueID)
    {
        var levelData = GetLevelData(uniqueID);
        if (levelData is not null) return levelData.price;
        Log.Error("Level Data with Unique ID:" + uniqueID + " no Found");
        return 0;
    }

    /// <summary>A new array of the item's variant pictures in variant order; empty for an id that no item has.</summary>
    public Texture2D?[] GetAllPropSprites(int uniqueID)
    {
        var levelData = GetLevelData(uniqueID);
        if (levelData is null) return Array.Empty<Texture2D?>();
        var sprites = new Texture2D?[levelData.props.Length];
        for (var i = 0; i < sprites.Length; i++) sprites[i] = levelData.props[i].sprite;
        return sprites;
    }

    public int GetLevelIndex() => levelIndex;

    public Texture2D? GetBluePrint() => bluePrint;

    public int GetBluePrintIndex() => bluePrintIndex;

    private void ShowVariant(int uniqueID, int propIndex, LevelData levelData)
    {
        if ((uint)propIndex >= (uint)levelData.props.Length)
        {
            Log.Error("Variant " + propIndex + " does not exist for item " + uniqueID);
            return;
        }

        var variant = levelData.props[propIndex];
        if (variant.templateObject is null)
        {
            UpdateMaterial(uniqueID, propIndex, levelData);
            return;
        }

        if (Alive(levelData.spawnedObject)) Destroy(levelData.spawnedObject);
        levelData.spawnedObject = Instantiate(variant.templateObject);
        ShadeAgain();
    }

    // The room's baked shade follows a piece that came or went (only what it touches is baked again).
    private static void ShadeAgain() => FindObjectOfType<ContactShadows>()?.Invalidate();

    private static void UpdateMaterial(int uniqueID, int propIndex, LevelData levelData)
    {
        var meshData = FindMeshData(uniqueID);
        var material = levelData.props[propIndex].material;
        if (meshData is null || material is null) return;
        foreach (var info in meshData.rendererInfo)
        {
            if (info.meshRenderer is null) continue;
            info.meshRenderer.gameObject.SetActive(true);
            PutMaterial(info, material);
        }
    }

    private static void RestoreOriginalMaterial(int uniqueID, LevelData levelData)
    {
        var meshData = FindMeshData(uniqueID);
        if (meshData is null) return;
        foreach (var info in meshData.rendererInfo)
        {
            if (info.meshRenderer is null) continue;
            if (!meshData.isEnableOnStart)
            {
                info.meshRenderer.gameObject.SetActive(false);
                continue;
            }

            info.meshRenderer.gameObject.SetActive(true);
            if (levelData.originalMaterial is not null) PutMaterial(info, levelData.originalMaterial);
        }
    }

    private static MeshData? FindMeshData(int uniqueID)
    {
        var manager = DesignManager.Instance;
        var meshData = manager?.GetMeshWithUniqueID(uniqueID);
        if (meshData is null) Log.Error("No mesh record for material item " + uniqueID);
        return meshData;
    }

    private static void PutMaterial(RendererInfo info, Material material)
    {
        var renderer = info.meshRenderer!;
        var materials = renderer.materials;
        if ((uint)info.material >= (uint)materials.Length)
        {
            Log.Error("Material slot " + info.material + " is out of range on " + renderer.DescribeForLog());
            return;
        }

        materials[info.material] = material;
        renderer.materials = materials;
    }

    private static void LogUnknownItem(int uniqueID) =>
        Log.Error("Level Data with this uniqueID is not found.\n Invalid uniqueID:" + uniqueID);
}
