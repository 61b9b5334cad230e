namespace Roomvale.Engine.Audio;

/// <summary>A sound in memory: mono float samples in -1..1 at a sample rate. Sounds may be synthesised in code.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        this.name = name;
        this.sampleRate = sampleRate;
        this.samples = samples;
    }

    public string name { get; }

    public int sampleRate { get; }

    public float[] samples { get; }

    public float length => samples.Length / (float)sampleRate;

    public override string ToString() => name;
}
