/*
 * Assembles the sound manager and its audio source on one object, fills in the mixer and clips
 * from resources, and adds the object to the scene only when complete.
 */
using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;
using Roomvale.Game.State;

namespace Roomvale.Game.Sound;

/// <summary>Builds a scene's sound manager with its effects source on the mixer's sound channel.</summary>
public static class SoundManagerObject
{
    public static SoundManager Create(Scene scene)
    {
        var holder = new GameObject("SoundManager");
        // Must precede the loads below, which use the factories it registers; a world that already
        // has the mixer is left alone.
        SoundLibrary.EnsureRegistered(RunState.World);
        var mixer = Resources.Load<AudioMixer>(ResourcePaths.Mixer);
        var source = holder.AddComponent<AudioSource>();
        source.outputAudioMixerGroup = mixer?.FindGroup(SoundLibrary.SoundGroup);
        var manager = holder.AddComponent<SoundManager>();
        manager.sfxSource = source;
        manager.audioMixer = mixer;
        manager.buttonClick = Resources.Load<AudioClip>(ResourcePaths.ButtonClick);
        manager.registerCoins = Resources.Load<AudioClip>(ResourcePaths.RegisterCoins);
        scene.Add(holder);
        return manager;
    }
}
