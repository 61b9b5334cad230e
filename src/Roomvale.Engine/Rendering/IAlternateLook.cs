namespace Roomvale.Engine.Rendering;

/// <summary>
/// Another look of the same scene, drawn by the same cameras: some renderers and lights left out, some material
/// slots drawn with other materials. The scene itself is not touched, so both looks can be drawn in one frame.
/// Asked once per renderer and slot while a frame is drawn, so answers must be look-ups, not searches.
/// </summary>
public interface IAlternateLook
{
    bool Hides(MeshRenderer renderer);

    bool Hides(Light light);

    /// <summary>The material drawn in <paramref name="slot"/> of <paramref name="renderer"/> instead of <paramref name="current"/>.</summary>
    Material MaterialFor(MeshRenderer renderer, int slot, Material current);
}
