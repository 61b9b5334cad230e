using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.Rendering;

/// <summary>
/// Draws the object's mesh with a list of materials, one per sub-mesh. Reading <see cref="materials"/> gives a
/// copy of the list; writing it replaces the list.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] _materials = Array.Empty<Material>();

    public Material[] materials
    {
        get => (Material[])_materials.Clone();
        set
        {
            _materials = (Material[])value.Clone();
            materialsVersion++;
        }
    }

    /// <summary>The list itself, for the renderer; not to be changed.</summary>
    public IReadOnlyList<Material> sharedMaterials => _materials;

    public Material? material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value is null) return;
            if (_materials.Length == 0) _materials = new[] { value };
            else
            {
                _materials = (Material[])_materials.Clone();
                _materials[0] = value;
            }

            materialsVersion++;
        }
    }

    public int materialsVersion { get; private set; }

    /// <summary>Light added on top of every material's own emission, for a passing highlight; black for none.</summary>
    public Color glow { get; set; } = Color.black;

    /// <summary>Objects on the same layer as a camera's culling mask are drawn; all by default.</summary>
    public MeshFilter? filter => gameObject.GetComponent<MeshFilter>();

    protected internal override void OnEnable() => world.Renderers.Add(this);

    protected internal override void OnDisable() => world.Renderers.Remove(this);
}
