using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;

namespace Roomvale.Engine.Audio;

/// <summary>
/// A mixer asset with exposed volumes in decibels, each driving one of its groups. 0 dB plays a group as
/// recorded; <see cref="SilentDecibels"/> (-80) or less silences it. Sources read their group's gain when they
/// play, and looping sources follow changes while they run.
/// </summary>
public sealed class AudioMixer : EngineObject
{
    public const float SilentDecibels = -80f;

    private readonly Dictionary<string, float> _exposed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);

    public AudioMixer(string name) => this.name = name;

    /// <summary>Adds a group whose volume is the exposed parameter <paramref name="parameter"/> (starting at 0 dB).</summary>
    public AudioMixerGroup AddGroup(string groupName, string parameter)
    {
        var group = new AudioMixerGroup(this, groupName, parameter);
        _groups[groupName] = group;
        _exposed.TryAdd(parameter, 0f);
        return group;
    }

    public AudioMixerGroup? FindGroup(string groupName) => _groups.TryGetValue(groupName, out var group) ? group : null;

    /// <summary>Sets an exposed parameter; false (and a log line) when the mixer exposes no such name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_exposed.ContainsKey(parameter))
        {
            Log.Error($"Mixer {name} exposes no parameter named {parameter}");
            return false;
        }

        _exposed[parameter] = float.IsNaN(decibels) ? SilentDecibels : decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels) => _exposed.TryGetValue(parameter, out decibels);

    /// <summary>Linear gain of a decibel value: 10^(dB/20), and exactly 0 at -80 dB or below.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : Math.Min(MathF.Pow(10f, decibels / 20f), 10f);

    internal float GainOf(string parameter) => _exposed.TryGetValue(parameter, out var db) ? DecibelsToGain(db) : 1f;
}
