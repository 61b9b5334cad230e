using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.Storage;
using Roomvale.Game.State;

namespace Roomvale.Game.Stage;

/// <summary>
/// Watching a finished room's celebration again from the room list's memories. From <see cref="Begin"/> both
/// stores keep every change in memory only, so the visit pays nothing, unlocks nothing and leaves save.dat and
/// prefs.json exactly as they were; when any other scene loads (the way back to the menu) the stores read their
/// files again and write as before. Closing the game meanwhile therefore loses nothing and keeps nothing.
/// It lives in the world's services while it runs; the room asks <see cref="IsReplaying"/>.
/// </summary>
public sealed class CelebrationReplay
{
    public const string HoldReason = "A finished room's celebration is being watched again; nothing of the visit is kept.";

    private readonly World _world;

    private CelebrationReplay(World world, string sceneName, int sceneIndex)
    {
        _world = world;
        this.sceneName = sceneName;
        this.sceneIndex = sceneIndex;
    }

    public string sceneName { get; }

    public int sceneIndex { get; }

    public bool isOver { get; private set; }

    /// <summary>Holds both stores and makes <paramref name="task"/> the current task in memory; the caller then loads its room.</summary>
    public static CelebrationReplay Begin(World world, int task, string sceneName)
    {
        var scene = Constants.clientSceneIndex[UserPrefs.currentClient, task];
        var replay = new CelebrationReplay(world, sceneName, scene);
        UserPrefs.Store.HoldWrites(HoldReason);
        PlayerPrefs.Current.HoldWrites(HoldReason);
        world.Services.Register(replay);
        world.SceneLoaded += replay.OnSceneLoaded;
        UserPrefs.currentTask = task;
        return replay;
    }

    /// <summary>True while the celebration of <paramref name="room"/> is being watched again.</summary>
    public static bool IsReplaying(string room) =>
        RunState.World.Services.TryGet<CelebrationReplay>(out var replay) && !replay.isOver && replay.sceneName == room;

    /// <summary>Drops what changed in memory, reads both files again and lets the stores write.</summary>
    public void End()
    {
        if (isOver) return;
        isOver = true;
        _world.SceneLoaded -= OnSceneLoaded;
        _world.Services.Withdraw(this);
        UserPrefs.Store.Reload();
        PlayerPrefs.Current.Reload();
        UserPrefs.Store.ResumeWrites();
        PlayerPrefs.Current.ResumeWrites();
        UserPrefs.Load();
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.buildIndex != sceneIndex) End();
    }
}
