/*
 * Notes sound calls without playing them; the handle from StartLoop is the key by which the other
 * loop calls find their entry.
 */
using Roomvale.Engine.Audio;

namespace Roomvale.Game.Tests.Menus;

/// <summary>A sound device that remembers every one-shot with its gain and keeps the running loops.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private int _next;

    public List<(string Clip, float Gain)> OneShots { get; } = new();

    public Dictionary<int, (string Clip, float Gain)> Loops { get; } = new();

    public void PlayOneShot(AudioClip clip, float gain) => OneShots.Add((clip.name, gain));

    public int StartLoop(AudioClip clip, float gain)
    {
        // Raised before use, so handles run 1, 2, 3 and a stopped one is not given out again.
        Loops[++_next] = (clip.name, gain);
        return _next;
    }

    public void SetLoopGain(int handle, float gain)
    {
        // Without this check, a gain set after StopLoop would fail on the missing entry.
        if (Loops.TryGetValue(handle, out var loop)) Loops[handle] = (loop.Clip, gain);
    }

    public void StopLoop(int handle) => Loops.Remove(handle);
}
