using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Game.State;

namespace Roomvale.Game.Sound;

/// <summary>
/// The game's mixer and its interface sounds and music, synthesised in code and registered as resources, so
/// every scene gets the same instances (the mixer keeps its volumes across scene loads, as an asset does).
/// </summary>
public static class SoundLibrary
{

    public const string SoundVolume = "soundVolume";
    public const string MusicVolume = "musicVolume";
    public const string SoundGroup = "Sound";
    public const string MusicGroup = "Music";

    private const int SampleRate = 22050;

    // The clips never change once made, so every world shares them; the music takes a noticeable moment to make.
    private static readonly Lazy<AudioClip> Click = new(CreateClick);
    private static readonly Lazy<AudioClip> RegisterSound = new(CreateRegister);
    private static readonly Lazy<AudioClip> Music = new(CreateMusic);

    /// <summary>
    /// Starts making the music on a worker thread: the start-up scene wants it, and making it on the way to the
    /// first frame would hold that frame up. The first use waits for what is left.
    /// </summary>
    public static void BeginMakingMusic() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        // A fault is thrown again, and reported, where the music is first used.
        try { _ = Music.Value; }
        catch (Exception) { }
    });

    public static void Register(World world)
    {
        world.Resources.RegisterFactory(ResourcePaths.Mixer, CreateMixer);
        world.Resources.RegisterFactory(ResourcePaths.ButtonClick, () => Click.Value);
        world.Resources.RegisterFactory(ResourcePaths.RegisterCoins, () => RegisterSound.Value);
        world.Resources.RegisterFactory(ResourcePaths.Music, () => Music.Value);
    }

    /// <summary>Registers the sounds in a world that was set up without them (a test host that builds one scene).</summary>
    public static void EnsureRegistered(World world)
    {
        if (!world.Resources.Contains(ResourcePaths.Mixer)) Register(world);
    }

    public static AudioMixer CreateMixer()
    {
        var mixer = new AudioMixer("MainMixer");
        mixer.AddGroup(SoundGroup, SoundVolume);
        mixer.AddGroup(MusicGroup, MusicVolume);
        return mixer;
    }

    /// <summary>A short wooden "tock": a falling tone that dies away in a few hundredths of a second.</summary>
    public static AudioClip CreateClick()
    {
        var samples = new float[(int)(SampleRate * 0.06)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            var frequency = 700 + 900 * Math.Exp(-t * 60);
            phase += 2 * Math.PI * frequency / SampleRate;
            var envelope = Math.Min(1, t * 2000) * Math.Exp(-t * 70);
            samples[i] = (float)(0.6 * envelope * (Math.Sin(phase) + 0.25 * Math.Sin(2 * phase)));
        }

        return new AudioClip("ButtonClick", SampleRate, samples);
    }

    /// <summary>A cash-register "ka-ching": a brushed attack and two bright bell notes.</summary>
    public static AudioClip CreateRegister()
    {
        var samples = new float[(int)(SampleRate * 0.7)];
        var noise = 12345u;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            noise = noise * 1664525u + 1013904223u;
            var hiss = ((noise >> 9) / 8388608.0 - 1.0) * Math.Exp(-t * 90) * 0.25;
            var value = hiss + Bell(t, 1568.0) + Bell(t - 0.085, 2093.0);
            samples[i] = (float)(value * 0.45);
        }

        return new AudioClip("RegisterCoins", SampleRate, samples);
    }

    /// <summary>
    /// Sixteen seconds of gentle music that loops without a seam: a pad, a bass and a plucked arpeggio over
    /// four chords of two bars each at 120 beats a minute.
    /// </summary>
    public static AudioClip CreateMusic()
    {
        const double beat = 0.5;
        const double chordLength = 8 * beat;
        double[][] chords =
        {
            new[] { 261.63, 329.63, 392.00 }, // C
            new[] { 220.00, 261.63, 329.63 }, // A minor
            new[] { 174.61, 220.00, 261.63 }, // F
            new[] { 196.00, 246.94, 293.66 }, // G
        };
        var total = (int)(SampleRate * chordLength * chords.Length);
        var samples = new float[total];
        for (var i = 0; i < total; i++)
        {
            var t = i / (double)SampleRate;
            var chordIndex = (int)(t / chordLength) % chords.Length;
            var chord = chords[chordIndex];
            var inChord = t - chordIndex * chordLength;

            // Pads swell in and out within their chord, so the loop point falls in a quiet moment.
            var pad = 0.0;
            var padEnvelope = Math.Min(1, inChord / 0.4) * Math.Min(1, (chordLength - inChord) / 0.4);
            foreach (var note in chord) pad += Math.Sin(2 * Math.PI * note * t) + 0.2 * Math.Sin(4 * Math.PI * note * t);
            pad *= 0.05 * padEnvelope;

            var beatIndex = (int)(inChord / beat);
            var inBeat = inChord - beatIndex * beat;
            var root = chord[0] / 2;
            var bass = 0.16 * Math.Sin(2 * Math.PI * root * t) * Math.Exp(-inBeat * 5) * Math.Min(1, inBeat * 400);

            var eighth = (int)(inChord / (beat / 2));
            var inEighth = inChord - eighth * (beat / 2);
            int[] pattern = { 0, 1, 2, 1, 0, 2, 1, 2 };
            var noteFrequency = chord[pattern[eighth % pattern.Length]] * 2;
            var pluckEnvelope = Math.Min(1, inEighth * 300) * Math.Exp(-inEighth * 9);
            var pluck = 0.09 * pluckEnvelope * (Math.Sin(2 * Math.PI * noteFrequency * t) + 0.3 * Math.Sin(4 * Math.PI * noteFrequency * t));

            samples[i] = (float)(pad + bass + pluck);
        }

        return new AudioClip("Music", SampleRate, samples);
    }

    private static double Bell(double t, double frequency)
    {
        if (t < 0) return 0;
        var envelope = Math.Min(1, t * 800) * Math.Exp(-t * 7);
        return envelope * (Math.Sin(2 * Math.PI * frequency * t) + 0.5 * Math.Sin(2 * Math.PI * frequency * 2.01 * t) + 0.25 * Math.Sin(2 * Math.PI * frequency * 3.02 * t)) * 0.5;
    }
}
