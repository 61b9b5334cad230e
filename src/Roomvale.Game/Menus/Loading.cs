using Roomvale.Engine.Core;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads;
using Roomvale.Game.Content;

namespace Roomvale.Game.Menus;

/// <summary>
/// The loading screen: its fill bar and caption, the banner request, and the exit animation on "reverse". While it
/// covers the scene it keeps the keys from it, as it keeps the pointer; both go back when its exit begins.
/// Each frame until its exit the bar shows how far the load has come (<see cref="LoadingProgress"/>): it runs
/// towards that point at a steady pace and never goes back.
/// </summary>
public sealed class Loading : Component
{
    public static readonly int Reverse = Animator.StringToHash("reverse");

    /// <summary>The bar's fastest pace, in bars per second: a step done at once still reads as a movement.</summary>
    public const float FillSpeed = 1.5f;

    public Image? fillbar;

    /// <summary>The line under the bar naming the step under way.</summary>
    public Text? caption;

    public Animator? animator;

    public SceneEvent OnDisableEvent { get; } = new();

    private float _shownAt;
    private float _waitSeconds = UIManager.SceneLoadDelay;
    private bool _exiting;

    protected override void OnEnable()
    {
        if (fillbar is not null) fillbar.fillAmount = 0f;
        _shownAt = Time.unscaledTime;
        _waitSeconds = UIManager.SceneLoadDelay;
        _exiting = false;
        world.Input.HoldBackKeys(this);
        AdsCaller.instance?.ShowBanner();
    }

    protected override void OnDisable() => world.Input.ReleaseKeys(this);

    /// <summary>The scene is to open <paramref name="seconds"/> from now: the wait's share of the bar runs until then.</summary>
    public void ExpectSceneIn(float seconds) =>
        _waitSeconds = Math.Max(_waitSeconds, Time.unscaledTime - _shownAt + Math.Max(seconds, 0f));

    protected override void Update()
    {
        if (_exiting || fillbar is null) return;
        var waited = _waitSeconds > 0f ? (Time.unscaledTime - _shownAt) / _waitSeconds : 1f;
        var (target, line) = LoadingProgress.Of(RoomStep(out var lit), lit, waited);
        var step = FillSpeed * Time.unscaledDeltaTime;
        var fill = fillbar.fillAmount;
        if (target > fill) fillbar.fillAmount = Math.Min(target, fill + step);
        if (caption is not null) caption.text = line;
    }

    public void SetProgress(float progress)
    {
        if (fillbar is not null) fillbar.fillAmount = progress;
    }

    public void HideLoading()
    {
        _exiting = true;
        world.Input.ReleaseKeys(this);
        OnDisableEvent.Invoke();
        animator?.SetTrigger(Reverse);
    }

    private static RoomLoadStep? RoomStep(out bool? lit)
    {
        lit = null;
        var services = RunState.World.Services;
        if (!services.TryGet<RoomPreparation>(out var preparation) || preparation.Current is not { Succeeded: true } room) return null;
        if (services.TryGet<RoomLighting>(out var lighting)) lit = ReferenceEquals(lighting.LitRoom, room);
        return room.Step;
    }
}
