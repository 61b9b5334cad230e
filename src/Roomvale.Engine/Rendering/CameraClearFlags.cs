namespace Roomvale.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>Clear to the background colour.</summary>
    SolidColor,

    /// <summary>Keep what earlier cameras drew; clear only depth (a camera drawn over another).</summary>
    Depth,
}
