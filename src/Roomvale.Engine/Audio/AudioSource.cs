using Roomvale.Engine.Core;

namespace Roomvale.Engine.Audio;

/// <summary>
/// Plays clips through <see cref="World.Audio"/>, scaled by <see cref="volume"/> and by the gain of its mixer
/// group. One-shots take the gain of the moment they start and overlap freely; a looping clip follows the
/// group's gain while it runs, and stops while that gain is zero (a muted music channel plays nothing) and
/// starts again from the top when it comes back.
/// </summary>
public sealed class AudioSource : Component
{
    private int _loopHandle;
    private float _loopGain = -1f;
    private bool _wantsLoop;

    public AudioClip? clip { get; set; }

    public float volume { get; set; } = 1f;

    public bool loop { get; set; }

    public bool playOnAwake { get; set; }

    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    public bool isPlaying => _wantsLoop;

    public float EffectiveGain => Math.Clamp(volume, 0f, 1f) * (outputAudioMixerGroup?.gain ?? 1f);

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        var gain = EffectiveGain * volumeScale;
        world.Audio.PlayOneShot(oneShot, gain);
    }

    /// <summary>Plays <see cref="clip"/>: once, or repeating when <see cref="loop"/> is set.</summary>
    public void Play()
    {
        if (clip is null) return;
        if (!loop)
        {
            PlayOneShot(clip);
            return;
        }

        Stop();
        _wantsLoop = true;
        RefreshLoop();
    }

    public void Stop()
    {
        _wantsLoop = false;
        StopDeviceLoop();
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (_wantsLoop) RefreshLoop();
    }

    private void RefreshLoop()
    {
        var gain = EffectiveGain;
        if (gain <= 0f)
        {
            StopDeviceLoop();
            return;
        }

        var device = world.Audio;
        if (_loopHandle == 0)
        {
            _loopHandle = device.StartLoop(clip!, gain);
            _loopGain = gain;
        }
        else if (MathF.Abs(gain - _loopGain) > 1e-4f)
        {
            device.SetLoopGain(_loopHandle, gain);
            _loopGain = gain;
        }
    }

    private void StopDeviceLoop()
    {
        if (_loopHandle == 0) return;
        world.Audio.StopLoop(_loopHandle);
        _loopHandle = 0;
        _loopGain = -1f;
    }
}
