using System.Numerics;
using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads;
using Roomvale.Game.Analytics;
using Roomvale.Game.Menus;
using Roomvale.Game.Runtime;
using Roomvale.Game.Scenes;
using Roomvale.Game.Stage;
using Roomvale.Game.State;
using Roomvale.Platform.Ads;
using Roomvale.Platform.Ads.Fakes;

namespace Roomvale.Game.Tests.Menus;

/// <summary>
/// The game as the window program starts it (<see cref="GameRuntime"/>), run headless on a data
/// folder, with fake advert networks, a sound device that records what it is asked to play, and analytics
/// that record their events. A second host on the same folder is a restart of the game.
/// </summary>
internal sealed class GameHost : IDisposable
{
    private readonly bool _ownsFolder;

    /// <param name="roomsFolder">Room files of the test's own in place of the shipped ones.</param>
    public GameHost(string? dataFolder = null, string? roomsFolder = null)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "roomvale-game-tests", Guid.NewGuid().ToString("N"));
        World.Current = new World();
        Log.SetSinks(Logs);
        Runtime = GameRuntime.CreateHeadless(DataFolder, out var host, Audio, roomsFolder is null ? null : new GameOptions { RoomsFolder = roomsFolder });
        Host = host;
        AdServices.Use(Host.World, Max, AdMob);
        Host.World.Services.Register<IGameAnalytics>(Analytics);
    }

    public EngineHost Host { get; }

    public GameRuntime Runtime { get; }

    public FakeMaxSdk Max { get; } = new();

    public FakeAdmobSdk AdMob { get; } = new();

    public World World => Host.World;

    public string DataFolder { get; }

    public CapturingLogSink Logs { get; } = new();

    public RecordingAudioDevice Audio { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public UIManager Menus => UIManager.Instance ?? throw new InvalidOperationException("No menu switcher");

    public AudioMixer Mixer => World.Resources.Load<AudioMixer>(ResourcePaths.Mixer)!;

    public float Decibels(string parameter) => Mixer.GetFloat(parameter, out var db) ? db : float.NaN;

    public GameHost Start(int buildIndex)
    {
        if (!Runtime.Start(buildIndex)) throw new InvalidOperationException("No scene " + buildIndex);
        return this;
    }

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>Clicks the centre of the element at <paramref name="path"/> on an overlay canvas, as the player would.</summary>
    public void Click(string path)
    {
        var element = World.FindGameObject(path) ?? throw new InvalidOperationException("No element " + path);
        if (!element.activeInHierarchy) throw new InvalidOperationException(path + " is not shown");
        new UiDrawList().Build(World);
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        Host.Click(new Vector2(centre.X, centre.Y));
    }

    public void Dispose()
    {
        World.Current = new World();
        Log.SetSinks(new ConsoleLogSink());
        if (!_ownsFolder) return;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
