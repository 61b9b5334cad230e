namespace Roomvale.Engine.Audio;

/// <summary>A device that plays nothing but keeps the loop bookkeeping, so callers behave as with real sound.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, float> _loops = new();
    private int _nextHandle;

    /// <summary>Loops currently running, by handle, with their gain (for tests and diagnostics).</summary>
    public IReadOnlyDictionary<int, float> Loops => _loops;

    public void PlayOneShot(AudioClip clip, float gain) => ArgumentNullException.ThrowIfNull(clip);

    public int StartLoop(AudioClip clip, float gain)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var handle = ++_nextHandle;
        _loops[handle] = gain;
        return handle;
    }

    public void SetLoopGain(int handle, float gain)
    {
        if (_loops.ContainsKey(handle)) _loops[handle] = gain;
    }

    public void StopLoop(int handle) => _loops.Remove(handle);
}
