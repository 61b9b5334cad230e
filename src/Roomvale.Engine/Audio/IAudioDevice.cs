namespace Roomvale.Engine.Audio;

/// <summary>
/// Where sounds go. The window program opens a real device when it can; everything else (and a machine
/// without sound) uses <see cref="SilentAudioDevice"/>, so game code never has to ask whether sound works.
/// Gains are linear, 0 silent and 1 the clip as recorded.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Plays the clip once; overlapping plays of one clip are allowed.</summary>
    void PlayOneShot(AudioClip clip, float gain);

    /// <summary>Starts the clip repeating until stopped; returns a handle (always positive) for the other calls.</summary>
    int StartLoop(AudioClip clip, float gain);

    /// <summary>Changes a loop's gain; an unknown or stopped handle is ignored.</summary>
    void SetLoopGain(int handle, float gain);

    /// <summary>Stops a loop; an unknown or stopped handle is ignored.</summary>
    void StopLoop(int handle);
}
