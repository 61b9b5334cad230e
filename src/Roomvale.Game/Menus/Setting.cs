using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.UI;
using Roomvale.Game.Sound;
using Roomvale.Game.State;
using Roomvale.Game.Ui;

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

    /// <summary>The comfort settings' controls: one button per text size and per dialogue speed, and two switches.</summary>
    public Image[] textSizeChoices = Array.Empty<Image>();
    public Image[] dialogueSpeedChoices = Array.Empty<Image>();
    public Image? reduceMotionToggle;
    public Image? clickToPlaceToggle;

    protected override void Start()
    {
        if (musicToggle is not null) musicToggle.sprite = UserPrefs.isMusic ? toggleOn : toggleOff;
        if (soundToggle is not null) soundToggle.sprite = UserPrefs.isSound ? toggleOn : toggleOff;

        ShowComfort();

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

    private static Ads.UmpManager? ConsentManager() => RunState.World.FindObjectOfType<Ads.UmpManager>(includeInactive: true);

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

    /// <summary>Text size: 0, 1, 2 for 100 %, 125 %, 150 %; every screen takes it at once.</summary>
    public void SetTextSizeChoice(int index)
    {
        SoundManager.Click();
        ComfortSettings.TextSize = ComfortSettings.TextSizes[Math.Clamp(index, 0, ComfortSettings.TextSizes.Length - 1)];
        ShowComfort();
    }

    public void SetDialogueSpeedChoice(int index)
    {
        SoundManager.Click();
        ComfortSettings.DialogueSpeed = (DialogueSpeed)Math.Clamp(index, 0, 2);
        ShowComfort();
    }

    public void SetReduceMotion()
    {
        SoundManager.Click();
        ComfortSettings.ReduceMotion = !ComfortSettings.ReduceMotion;
        ShowComfort();
    }

    public void SetClickToPlace()
    {
        SoundManager.Click();
        ComfortSettings.ClickToPlace = !ComfortSettings.ClickToPlace;
        ShowComfort();
    }

    private void ShowComfort()
    {
        Choose(textSizeChoices, Array.IndexOf(ComfortSettings.TextSizes, ComfortSettings.TextSize));
        Choose(dialogueSpeedChoices, (int)ComfortSettings.DialogueSpeed);
        if (reduceMotionToggle is not null) reduceMotionToggle.sprite = ComfortSettings.ReduceMotion ? toggleOn : toggleOff;
        if (clickToPlaceToggle is not null) clickToPlaceToggle.sprite = ComfortSettings.ClickToPlace ? toggleOn : toggleOff;
    }

    private static void Choose(Image[] choices, int chosen)
    {
        for (var i = 0; i < choices.Length; i++) choices[i].color = i == chosen ? UiTheme.Teal : UiTheme.CocoaSoft;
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
