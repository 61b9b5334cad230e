namespace Roomvale.Engine.Rendering;

/// <summary>One material slot of one renderer that a camera draws, with the material it is drawn with.</summary>
public readonly record struct SceneDrawEntry(MeshRenderer Renderer, int Slot, Material Material);
