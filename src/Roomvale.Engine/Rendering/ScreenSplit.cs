namespace Roomvale.Engine.Rendering;

/// <summary>
/// One camera's view split down the screen: left of <see cref="divider"/> the scene is drawn in the
/// <see cref="before"/> look, right of it as it is. A world service: whoever shows the split registers it and
/// withdraws it when done; the renderer draws every camera whole while none is registered.
/// </summary>
public sealed class ScreenSplit
{
    private float _divider = 0.5f;

    /// <summary>The camera whose view is split; its viewport is cut, the other cameras draw as always.</summary>
    public Camera? camera { get; set; }

    public IAlternateLook? before { get; set; }

    /// <summary>Where the two looks meet, as a fraction of the camera's viewport width from its left edge (0 to 1).</summary>
    public float divider
    {
        get => _divider;
        set => _divider = float.IsNaN(value) ? 0.5f : Math.Clamp(value, 0f, 1f);
    }

    public bool IsActive => camera is not null && before is not null;
}
