using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.UI;
using Roomvale.Game.State;

namespace Roomvale.Game.Menus;

/// <summary>
/// The settings popup: a sound switch and a music switch that flip the saved switches, their pictures and
/// the mixer at once. The click comes first, so turning sound off is still heard and turning it on is not.
/// </summary>
public sealed class Setting : Component
{
    public Image? soundToggle;
    public Image? musicToggle;
    public Sprite? toggleOn;
    public Sprite? toggleOff;
    public AudioMixer? audioMixer;
    public GameObject? advertChoicesButton;

    protected override void Start()
    {
        if (musicToggle is not null) musicToggle.sprite = UserPrefs.isMusic ? toggleOn : toggleOff;
        if (soundToggle is not null) soundToggle.sprite = UserPrefs.isSound ? toggleOn : toggleOff;

        // Advert choices are offered only where there is a consent service to take them.
        advertChoicesButton?.SetActive(ConsentManager() is { CanShowPrivacyOptions: true });
    }

    /// <summary>Opens the advert consent form again, so the player can change their answer.</summary>
    public void OpenAdvertChoices()
    {
        SoundManager.Click();
        if (ConsentManager() is { } ump) ump.ShowPrivacyOptionsForm();
        else Log.Warning("Advert choices: no consent manager is running");
    }

    /// <summary>Opens the saves popup: the backups, export and import.</summary>
    public void OpenSaves()
    {
        SoundManager.Click();
        Saves.SavesPanelTemplate.Open();
    }

    private static Ads.UmpManager? ConsentManager() => World.Current.FindObjectOfType<Ads.UmpManager>(includeInactive: true);

    public void SetMusic()
    {
        SoundManager.Click();
        UserPrefs.isMusic = !UserPrefs.isMusic;
        UserPrefs.Save();
        Show(musicToggle, UserPrefs.isMusic, nameof(musicToggle));
        audioMixer?.SetFloat(SoundLibrary.MusicVolume, UserPrefs.isMusic ? 0f : AudioMixer.SilentDecibels);
    }

    public void SetSound()
    {
        SoundManager.Click();
        UserPrefs.isSound = !UserPrefs.isSound;
        UserPrefs.Save();
        Show(soundToggle, UserPrefs.isSound, nameof(soundToggle));
        audioMixer?.SetFloat(SoundLibrary.SoundVolume, UserPrefs.isSound ? 0f : AudioMixer.SilentDecibels);
    }

    public void Close()
    {
        SoundManager.Click();
        Destroy(gameObject);
    }

    private void Show(Image? toggle, bool on, string field)
    {
        if (toggle is null)
        {
            // The switch itself has been flipped and saved; only its picture is missing from the popup.
            Log.Error($"Settings popup {gameObject.Path} has no {field} picture");
            return;
        }

        toggle.sprite = on ? toggleOn : toggleOff;
    }
}
