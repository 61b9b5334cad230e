using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Game.State;

namespace Roomvale.Game.Sound;

/// <summary>
/// Plays the interface sounds through one effects source (one-shots that overlap, none cuts another) and
/// sets the mixer from the player's sound and music switches when its scene starts.
/// </summary>
public sealed class SoundManager : Component, IButtonSound
{
    public static SoundManager? Instance
    {
        get => RunState.Single<SoundManager>();
        set => RunState.SetSingle(value);
    }

    public AudioSource? sfxSource;
    public AudioClip? buttonClick;
    public AudioClip? registerCoins;
    public AudioMixer? audioMixer;

    protected override void Awake()
    {
        world.Services.Register(this);
        world.Services.Register<IButtonSound>(this);
    }

    protected override void OnDestroy()
    {
        world.Services.Withdraw(this);
        world.Services.Withdraw<IButtonSound>(this);
    }

    public void PlayButtonClick() => PlaySound(SoundState.BUTTONCLICKSOUND);

    protected override void Start()
    {
        if (audioMixer is null) return;
        audioMixer.SetFloat(SoundLibrary.SoundVolume, UserPrefs.isSound ? 0f : AudioMixer.SilentDecibels);
        audioMixer.SetFloat(SoundLibrary.MusicVolume, UserPrefs.isMusic ? 0f : AudioMixer.SilentDecibels);
    }

    public void PlaySound(SoundState state)
    {
        switch (state)
        {
            case SoundState.BUTTONCLICKSOUND:
                sfxSource?.PlayOneShot(buttonClick);
                break;
            case SoundState.REGISTER_ENTRY:
                sfxSource?.PlayOneShot(registerCoins);
                break;
        }
    }

    public void PlayOneShot(AudioClip clip) => sfxSource?.PlayOneShot(clip);

    /// <summary>The click every button handler plays first; silent when there is no sound manager in the scene.</summary>
    public static void Click() => Instance?.PlaySound(SoundState.BUTTONCLICKSOUND);
}
