using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Storage;
using Roomvale.Game.Ads;
using Roomvale.Game.Analytics;

namespace Roomvale.Game.Menus;

/// <summary>
/// The bridge in each of the mini game's scenes: when the scene starts it fits the camera to the banner, closes
/// the game's loading screen and reports the level start; every frame it keeps the main camera at height 0.
/// </summary>
public sealed class PopBlockCustomManager : Component
{
    public const string OpenLevelKey = "OpenLevel";

    public Camera? _camera;

    protected override void Awake() => _camera = Camera.main;

    protected override void Start()
    {
        // A camera woken in the same batch as this object is only the main camera once it is enabled.
        _camera ??= Camera.main;
        AdmobManager.Instance?.HandleBanner();
        if (UIManager.Instance is not { } menus) return;
        menus.CloseMenu(State.Constants.loading);
        var level = PlayerPrefs.HasKey(OpenLevelKey) ? PlayerPrefs.GetInt(OpenLevelKey) : 1;
        menus.Match3ProgressionEvent(GAProgressionStatus.Start, level);
    }

    protected override void Update()
    {
        if (_camera is null || _camera.IsDestroyed) return;
        var position = _camera.transform.position;
        if (position.Y != 0f) _camera.transform.position = new Vector3(position.X, 0f, position.Z);
    }

    /// <summary>Bound by the kit's back buttons; the way back to the room is <see cref="OnClickEvents"/>' "GoBack".</summary>
    public void GoBack()
    {
    }
}
