/*
 * Checks the sound and music switches, the interface sounds and the conversion from decibels to
 * gain. The tests flip a switch through the Setting popup and compare three results: the mixer
 * channel's level, the stored UserPrefs value and the switch's picture. What was audible comes
 * from the lists kept by game.Audio, where OneShots holds single sounds with their gain and Loops
 * holds the music now playing.
 */
using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;
using Roomvale.Game.Menus;
using Roomvale.Game.Scenes;
using Roomvale.Game.Sound;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Menus;

namespace Roomvale.Game.Tests.Sound;

public class SoundTests
{
    /// <summary>
    /// The popup gets one frame before its Setting component is handed out, so that it is set up
    /// when a test flips a switch.
    /// </summary>
    private static Setting OpenSettings(GameHost game)
    {
        var popup = EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.Setting)!);
        game.Frames(1);
        return popup.GetComponent<Setting>()!;
    }

    /// <summary>
    /// Keeps the order of playing and pairs each click with its gain. A click on a muted channel is
    /// still listed, with gain 0.
    /// </summary>
    private static (string, float)[] Clicks(GameHost game) =>
        game.Audio.OneShots.Where(s => s.Clip == "ButtonClick").ToArray();

    [Fact]
    public void Turning_sound_off_is_still_heard_and_turning_it_on_again_is_not()
    {
        using var game = new GameHost();
        game.Start(MenuScene.BuildIndex);
        game.Frames(2);
        var setting = OpenSettings(game);

        setting.SetSound();
        Assert.Equal(AudioMixer.SilentDecibels, game.Decibels(SoundLibrary.SoundVolume));
        setting.SetSound();
        Assert.Equal(0f, game.Decibels(SoundLibrary.SoundVolume));

        // Each click is heard at the level from before its own flip: the first at full gain, the
        // second at 0 because the channel was still silent.
        Assert.Equal(new[] { ("ButtonClick", 1f), ("ButtonClick", 0f) }, Clicks(game));
        Assert.True(UserPrefs.isSound);
        Assert.Same(setting.toggleOn, setting.soundToggle!.sprite);
    }

    [Fact]
    public void Music_stops_while_its_channel_is_off_and_comes_back_when_switched_on()
    {
        using var game = new GameHost();
        game.Start(MenuScene.BuildIndex);
        game.Frames(2);
        Assert.Equal(new[] { "Music" }, game.Audio.Loops.Values.Select(l => l.Clip));
        var setting = OpenSettings(game);

        setting.SetMusic();
        game.Frames(1);
        // A silenced channel takes the music out of Loops altogether; it does not stay there with
        // gain 0.
        Assert.Empty(game.Audio.Loops);
        Assert.Same(setting.toggleOff, setting.musicToggle!.sprite);
        Assert.Equal(new[] { ("ButtonClick", 1f) }, Clicks(game));

        setting.SetMusic();
        game.Frames(1);
        Assert.Single(game.Audio.Loops);
    }

    [Fact]
    public void After_a_restart_with_music_off_the_first_scene_starts_with_the_music_channel_at_minus_eighty()
    {
        string folder;
        using (var first = new GameHost())
        {
            first.Start(MenuScene.BuildIndex);
            first.Frames(2);
            OpenSettings(first).SetMusic();
            folder = first.DataFolder;

            // The restart is a second host on the same data folder, nested so that the first is
            // disposed after it. No switch is touched in the new host before the checks, so the
            // silent channel comes from the stored setting.
            using var restarted = new GameHost(folder);
            restarted.Start(StartUpScene.BuildIndex);
            restarted.Frames(1);

            Assert.False(UserPrefs.isMusic);
            Assert.Equal(AudioMixer.SilentDecibels, restarted.Decibels(SoundLibrary.MusicVolume));
            Assert.Equal(0f, restarted.Decibels(SoundLibrary.SoundVolume));
            Assert.Empty(restarted.Audio.Loops);
            var setting = OpenSettings(restarted);
            Assert.Same(setting.toggleOff, setting.musicToggle!.sprite);
            Assert.Same(setting.toggleOn, setting.soundToggle!.sprite);
        }
    }

    [Fact]
    public void The_two_interface_sounds_mix_and_an_unknown_state_plays_nothing()
    {
        using var game = new GameHost();
        game.Start(MenuScene.BuildIndex);
        game.Frames(2);

        SoundManager.Instance!.PlaySound(SoundState.REGISTER_ENTRY);
        SoundManager.Instance.PlaySound(SoundState.BUTTONCLICKSOUND);
        SoundManager.Instance.PlaySound((SoundState)7);
        SoundManager.Instance.PlayOneShot(new AudioClip("Coins", 22050, new float[10]));

        // Four calls without a frame between them leave three entries in call order: none cuts off
        // another, and the value 7 adds nothing.
        Assert.Equal(new[] { "RegisterCoins", "ButtonClick", "Coins" }, game.Audio.OneShots.Select(s => s.Clip));
    }

    [Fact]
    public void A_settings_popup_without_its_pictures_still_flips_and_saves_the_switch()
    {
        using var game = new GameHost();
        game.Start(MenuScene.BuildIndex);
        game.Frames(2);
        var setting = OpenSettings(game);
        // The missing picture must cost no more than a logged error: the stored switch and the
        // mixer level still change.
        setting.musicToggle = null;

        setting.SetMusic();

        Assert.False(UserPrefs.isMusic);
        Assert.Equal(AudioMixer.SilentDecibels, game.Decibels(SoundLibrary.MusicVolume));
        Assert.Contains(game.Logs.Errors, e => e.Contains("musicToggle", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gain is 10^(dB/20), so -6 gives 10^-0.3, about 0.501. For -80 that would be 0.0001, which
    /// the tolerance of 0.001 accepts as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Decibels_turn_into_gain(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 0.001f);
}
