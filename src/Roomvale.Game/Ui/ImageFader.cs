using System.Collections;
using Roomvale.Engine.Core;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Ui;

/// <summary>
/// The full-screen fade. Enabled, it clears the image, fades it in over a second, holds it for two and fades
/// it out over one, then hides itself: opaque from 1.1 to 3.1 seconds after it was enabled and clear at 4.1.
/// Fades run on scaled time and are worked out from their start time each frame, so they do not drift.
/// </summary>
public sealed class ImageFader : Component, IAnimating
{
    public static ImageFader? instance
    {
        get => RunState.Single<ImageFader>();
        set => RunState.SetSingle(value);
    }

    public Image? img;

    private float _fromAlpha;
    private float _toAlpha;
    private double _fadeStart;
    private float _fadeDuration;
    private bool _fading;

    public bool IsAnimating => _fading;

    protected override void Awake() => world.Services.Register(this);

    protected override void OnEnable() => StartCoroutine(Fade());

    protected override void OnDisable()
    {
        _fading = false;
        CancelInvoke(HideSelf);
    }

    /// <summary>Fades the image out over one second and hides the fader a second later.</summary>
    public void FadeOut()
    {
        FadeTo(0f, 1f);
        Invoke(HideSelf, 1f);
    }

    private IEnumerator Fade()
    {
        FadeTo(0f, 0.01f);
        yield return new WaitForSeconds(0.1f);
        FadeTo(1f, 1f);
        yield return new WaitForSeconds(1f + 2f);
        FadeOut();
    }

    protected override void LateUpdate()
    {
        if (!_fading || img is null) return;
        var progress = _fadeDuration <= 0f ? 1f : (float)((Time.timeAsDouble - _fadeStart) / _fadeDuration);
        if (progress >= 1f - 1e-5f)
        {
            progress = 1f;
            _fading = false;
        }

        SetAlpha(_fromAlpha + (_toAlpha - _fromAlpha) * Math.Clamp(progress, 0f, 1f));
    }

    private void FadeTo(float alpha, float seconds)
    {
        if (img is null) return;
        _fromAlpha = img.color.a;
        _toAlpha = alpha;
        _fadeStart = Time.timeAsDouble;
        _fadeDuration = seconds;
        _fading = true;
    }

    private void SetAlpha(float alpha)
    {
        if (img is not null) img.color = img.color.WithAlpha(alpha);
    }

    private void HideSelf() => gameObject.SetActive(false);
}
