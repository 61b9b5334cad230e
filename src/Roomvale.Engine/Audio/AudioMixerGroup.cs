namespace Roomvale.Engine.Audio;

/// <summary>One channel of a mixer (sound effects, music); its gain comes from the mixer's exposed parameter.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, string parameter)
    {
        audioMixer = mixer;
        this.name = name;
        this.parameter = parameter;
    }

    public AudioMixer audioMixer { get; }

    public string name { get; }

    public string parameter { get; }

    public float gain => audioMixer.GainOf(parameter);
}
