/*
 * Plays mono float clips through raylib, or gives a silent device when raylib cannot open one.
 * Open is the way in, since the constructor is private. A one-shot loads its clip's voices on
 * first use and keeps them until Dispose. A loop is known by its integer handle, held in both a
 * dictionary and a list that StartLoop and StopLoop change together; Update has to run often
 * enough to refill each stream before it runs dry.
 */
using Raylib_cs;
using Roomvale.Engine.Audio;
using Roomvale.Engine.Logging;

namespace Roomvale.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. One-shots play from a few aliases per clip so a sound can overlap
/// itself; loops are streams fed from the clip each frame, so they repeat without a gap.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int VoicesPerClip = 4;
    /// <summary>
    /// One refill in samples: Open makes it raylib's stream buffer size and Feed sends exactly this
    /// many, about 93 ms at 44,100 Hz.
    /// </summary>
    private const int StreamFrames = 4096;

    /// <summary>
    /// Keyed by object identity, so two clips with equal samples still get separate voices. Slot 0
    /// owns the sound and the other slots are aliases of it.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound[]> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, int> _nextVoice = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, LoopStream> _loops = new();
    private readonly List<int> _loopHandles = new();
    private readonly float[] _streamBuffer = new float[StreamFrames];
    private int _nextHandle;

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens the default sound device, or gives a silent one (with one log line) when there is none.</summary>
    public static IAudioDevice Open()
    {
        try
        {
            SoundLibraryChatter.Silence();

            // The library's own warning about a missing device would stand beside the game's line below.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                Raylib.InitAudioDevice();
            }
            finally
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }

            if (Raylib.IsAudioDeviceReady())
            {
                // Applies only to streams loaded afterwards, so it has to come before any
                // StartLoop.
                Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
                return new RaylibAudioDevice();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("Sound library unavailable (" + e.Message + ").");
        }

        Log.Info("No sound device could be opened; the game runs without sound.");
        return new SilentAudioDevice();
    }

    /// <summary>All sound at once, for muting while the window is unfocused.</summary>
    public void SetMasterGain(float gain) => Raylib.SetMasterVolume(Math.Clamp(gain, 0f, 1f));

    public void PlayOneShot(AudioClip clip, float gain)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // An empty clip has nothing to play, and no voices are loaded for it.
        if (clip.samples.Length == 0) return;
        if (!_voices.TryGetValue(clip, out var voices))
        {
            voices = LoadVoices(clip);
            _voices[clip] = voices;
            _nextVoice[clip] = 0;
        }

        // Searches round the ring for an idle voice. With next = 2 and voices 2 and 3 busy, i = 2
        // gives (2 + 2) % 4 = 0, and next becomes 1. If all four are busy, index stays at next and
        // that voice is restarted, cutting off its earlier sound.
        var index = _nextVoice[clip];
        for (var i = 0; i < voices.Length; i++)
        {
            if (!Raylib.IsSoundPlaying(voices[(index + i) % voices.Length]))
            {
                index = (index + i) % voices.Length;
                break;
            }
        }

        _nextVoice[clip] = (index + 1) % voices.Length;
        Raylib.SetSoundVolume(voices[index], Math.Clamp(gain, 0f, 1f));
        Raylib.PlaySound(voices[index]);
    }

    public int StartLoop(AudioClip clip, float gain)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var handle = ++_nextHandle;
        // The handle is never registered, so SetLoopGain and StopLoop ignore it, and Feed never
        // meets an empty array, where its index and remainder would throw.
        if (clip.samples.Length == 0) return handle;
        var stream = Raylib.LoadAudioStream((uint)clip.sampleRate, 32, 1);
        var loop = new LoopStream(clip, stream);
        _loops[handle] = loop;
        _loopHandles.Add(handle);
        Raylib.SetAudioStreamVolume(stream, Math.Clamp(gain, 0f, 1f));
        // Filled before playing so that the stream starts with sound in it.
        Feed(loop);
        Raylib.PlayAudioStream(stream);
        return handle;
    }

    public void SetLoopGain(int handle, float gain)
    {
        if (_loops.TryGetValue(handle, out var loop)) Raylib.SetAudioStreamVolume(loop.Stream, Math.Clamp(gain, 0f, 1f));
    }

    public void StopLoop(int handle)
    {
        if (!_loops.Remove(handle, out var loop)) return;
        _loopHandles.Remove(handle);
        Raylib.StopAudioStream(loop.Stream);
        Raylib.UnloadAudioStream(loop.Stream);
    }

    /// <summary>Tops up the loop streams; called once per frame.</summary>
    public void Update()
    {
        for (var i = 0; i < _loopHandles.Count; i++)
        {
            var loop = _loops[_loopHandles[i]];
            if (Raylib.IsAudioStreamProcessed(loop.Stream)) Feed(loop);
        }
    }

    public void Dispose()
    {
        while (_loopHandles.Count > 0) StopLoop(_loopHandles[^1]);
        foreach (var voices in _voices.Values)
        {
            // Aliases share the sample data of voice 0, so they go before the sound that owns it.
            for (var i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }

        _voices.Clear();
        Raylib.CloseAudioDevice();
    }

    private static Sound[] LoadVoices(AudioClip clip)
    {
        Sound sound;
        // The array is pinned only for this call; raylib copies the samples into its own buffer,
        // so the pointer is not needed later.
        fixed (float* samples = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples.Length,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        var voices = new Sound[VoicesPerClip];
        voices[0] = sound;
        for (var i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        return voices;
    }

    /// <summary>
    /// Copies the next 4,096 samples, wrapping at the clip's end. A 3,000-sample clip starting at 0
    /// wraps once and leaves Position at 4096 % 3000 = 1096, where the next refill carries on. The
    /// loops can share one buffer because raylib copies it during the call.
    /// </summary>
    private void Feed(LoopStream loop)
    {
        var samples = loop.Clip.samples;
        for (var i = 0; i < _streamBuffer.Length; i++)
        {
            _streamBuffer[i] = samples[loop.Position];
            loop.Position = (loop.Position + 1) % samples.Length;
        }

        fixed (float* buffer = _streamBuffer) Raylib.UpdateAudioStream(loop.Stream, buffer, _streamBuffer.Length);
    }

    private sealed class LoopStream
    {
        public LoopStream(AudioClip clip, AudioStream stream)
        {
            Clip = clip;
            Stream = stream;
        }

        public AudioClip Clip { get; }

        public AudioStream Stream { get; }

        public int Position { get; set; }
    }
}
