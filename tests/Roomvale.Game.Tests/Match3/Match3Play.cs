using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.Storage;
using Roomvale.Game.Ads;
using Roomvale.Game.Match3;
using Roomvale.Game.Stage;
using Roomvale.Game.Tests.Menus;
using Roomvale.Game.Tests.RoomUi;

namespace Roomvale.Game.Tests.Match3;

/// <summary>
/// The whole game headless (<see cref="GameHost"/>) with the mini game's wall clock in the test's hand, and the
/// ways a player gets around: a room's HUD (drawn by a camera), the kit's overlay screens, scene changes.
/// </summary>
internal sealed class Match3Play : IDisposable
{
    public Match3Play(string? dataFolder = null)
    {
        Game = new GameHost(dataFolder);
        Clock = new WallClock(() => Now);
        Lives = new Lives(Clock);
        Game.World.Services.Register(Lives);

        // The advert object normally comes with the start-up scene; these tests start further in.
        Game.World.SceneLoaded += scene =>
        {
            if (Game.World.FindObjectOfType<AdsCaller>(includeInactive: true) is null) AdvertObject.Create(scene);
        };
    }

    /// <summary>Clicks a button that asks for a rewarded advert, with one ready, and watches it to the end.</summary>
    public void ClickAndWatch(string path)
    {
        Game.Max.FillRewarded();
        Click(path);
        Game.Max.RewardRewarded();
        Game.Max.HideRewarded();
        // Past the facade's guard against a double tap, so the next request goes through.
        Game.Seconds(AdsCaller.RewardedGuardSeconds + 0.05);
    }

    public GameHost Game { get; }

    public DateTime Now { get; set; } = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    public WallClock Clock { get; }

    public Lives Lives { get; }

    public Match3Session Session => Match3Session.Of(Game.World);

    public string ActiveScene => Game.Host.ActiveScene.name;

    /// <summary>Opens a room with its intro played and waits until its HUD is up.</summary>
    public Match3Play StartInRoom(int buildIndex = RoomPlay.LivingRoom)
    {
        PlayerPrefs.SetInt(Game.World.Scenes.Find(buildIndex)!.Name + "introConversation", 1);
        Game.Start(buildIndex);
        StartNetworks();
        Game.Seconds(StageManager.InvokeUIDelay + 0.3);
        return this;
    }

    public Match3Play StartOnMap()
    {
        Game.Host.Start(Match3Scenes.MapSceneName);
        StartNetworks();
        return this;
    }

    public Match3Play StartLevel(int number)
    {
        Session.levelNumber = number;
        LevelProgress.CurrentIndex = number - 1;
        Assert.True(Lives.TryLose());
        Game.Host.Start(Match3Scenes.LevelSceneName);
        StartNetworks();
        return this;
    }

    private void StartNetworks()
    {
        Game.Frames(1);
        Game.Max.CompleteInitialization();
        Game.Frames(1);
    }

    /// <summary>The pending coins as save.dat holds them now (what a restart after a kill would find).</summary>
    public int SavedPending() =>
        new SaveFileStore(Path.Combine(Game.DataFolder, SaveFileStore.DefaultFileName)).GetInt("coinsAmountToBeAdded", -1);

    public GameObject Find(string path) => Game.World.FindGameObject(path) ?? throw new InvalidOperationException("No element " + path);

    public bool Shown(string path) => Game.World.FindGameObject(path) is { activeInHierarchy: true };

    /// <summary>Clicks an element of an overlay canvas (the kit's screens).</summary>
    public void Click(string path)
    {
        Game.Click(path);
        Game.Frames(1);
    }

    /// <summary>Clicks an element of a canvas drawn by a camera (the room's HUD).</summary>
    public void ClickOnCamera(string path) => Game.Host.Click(RoomPlay.ScreenOf(Find(path).transform));

    public void WaitForScene(string name, double seconds = 5)
    {
        Assert.True(Game.Host.RunUntil(() => ActiveScene == name, seconds), "still in " + ActiveScene + ", waiting for " + name);
        Game.Frames(2);
    }

    /// <summary>
    /// Levels that cannot be won in their two moves, for tests that need a level to fail: the bot runs one out
    /// (<see cref="RunOutOfMoves"/>), and the low-moves advert button is up from the start.
    /// </summary>
    public Match3Play UseHopelessLevels()
    {
        Match3Levels.Use(Game.World, Enumerable.Range(1, 40).Select(Hopeless).ToArray());
        return this;
    }

    public static Roomvale.Match3.LevelDefinition Hopeless(int number) =>
        new(number, HopelessMoves, 4, Enumerable.Repeat("......", 6).ToArray(),
            [new Roomvale.Match3.GoalDefinition(Roomvale.Match3.GoalKind.CollectColor, Roomvale.Match3.TileColor.Red, 999)], [100, 200, 300]);

    public const int HopelessMoves = 2;

    /// <summary>Lets the bot play the open level (a player's level has no Bot button).</summary>
    public void LetTheBotPlay() => The<Match3BoardView>().bot = true;

    /// <summary>Lets the bot play the open level's moves out, up to the fail screen.</summary>
    public void RunOutOfMoves()
    {
        var view = The<Match3BoardView>();
        view.bot = true;
        Assert.True(Game.Host.RunUntil(() => Shown("Level/Fail"), 30), "the level did not fail");
        view.bot = false;
    }

    public T The<T>() where T : class => EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name);

    public void Dispose() => Game.Dispose();
}
