/*
 * Computes each sound sample by sample from sine waves and wraps the buffer in a new AudioClip,
 * keeping no state between calls.
 */
using Roomvale.Engine.Audio;

namespace Roomvale.Game.Sound;

/// <summary>Short sounds made in code for the HUD: a soft chime and a low refusal buzz.</summary>
public static class ToneClips
{
    public const int SampleRate = 22050;

    public static AudioClip Chime(string name, float frequency, float seconds)
    {
        var samples = new float[(int)(SampleRate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            // Decays from 1 to about 0.011 after half a second, whatever the clip's length.
            var fade = MathF.Exp(-t * 9f);
            samples[i] = 0.3f * fade * (MathF.Sin(2f * MathF.PI * frequency * t) + 0.4f * MathF.Sin(4f * MathF.PI * frequency * t));
        }

        return new AudioClip(name, SampleRate, samples);
    }

    public static AudioClip Buzz(string name, float seconds)
    {
        var samples = new float[(int)(SampleRate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var wave = MathF.Sin(2f * MathF.PI * 140f * t) > 0f ? 1f : -1f;
            // The square wave's level falls in a straight line from 0.18 towards zero at the
            // clip's end, avoiding an abrupt stop.
            samples[i] = 0.18f * wave * (1f - t / seconds);
        }

        return new AudioClip(name, SampleRate, samples);
    }
}
