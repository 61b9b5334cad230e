using System.Numerics;

namespace Roomvale.Desktop.Scripting;

/// <summary>Reference layout (1920×1080, origin top left) to the engine's screen pixels (origin bottom left).</summary>
public static class ScriptCoordinates
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public static Vector2 ToScreen(Vector2 reference, int screenWidth, int screenHeight) =>
        new(reference.X * screenWidth / ReferenceWidth, (ReferenceHeight - reference.Y) * screenHeight / ReferenceHeight);
}
