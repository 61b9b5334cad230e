using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Game.Sound;

namespace Roomvale.Game.Match3;

/// <summary>
/// The board's sounds, made in code once per world: a soft tick for a swap, a pop for a wave of matches that
/// climbs in pitch with each cascade, a thump for a special going off and a chime for a win. They play through
/// the scene's sound manager, so the settings' volume and mute apply.
/// </summary>
public sealed class Match3Sounds
{
    private readonly AudioClip[] _pops = new AudioClip[6];

    private Match3Sounds()
    {
        for (var k = 0; k < _pops.Length; k++) _pops[k] = ToneClips.Chime("Match3Pop" + k, 520f * MathF.Pow(1.12f, k), 0.16f);
        Swap = ToneClips.Chime("Match3Swap", 330f, 0.07f);
        Blast = ToneClips.Chime("Match3Blast", 150f, 0.3f);
        Win = ToneClips.Chime("Match3Win", 880f, 0.6f);
        Refused = ToneClips.Buzz("Match3Refused", 0.12f);
    }

    public AudioClip Swap { get; }
    public AudioClip Blast { get; }
    public AudioClip Win { get; }
    public AudioClip Refused { get; }

    public static Match3Sounds Of(World world) => world.Services.GetOrRegister(static () => new Match3Sounds());

    /// <summary>The pop of a wave: the first wave of a move is the lowest, each cascade a little higher.</summary>
    public AudioClip Pop(int cascade) => _pops[Math.Clamp(cascade - 1, 0, _pops.Length - 1)];

    public static void Play(AudioClip clip) => SoundManager.Instance?.PlayOneShot(clip);
}
