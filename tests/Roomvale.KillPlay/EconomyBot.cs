using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads;
using Roomvale.Game.Economy;
using Roomvale.Game.Match3;
using Roomvale.Game.Menus;
using Roomvale.Game.Stage;
using Roomvale.Game.State;
using Roomvale.Platform.Ads;
using Roomvale.Platform.Ads.Fakes;

/// <summary>
/// One round of the game's ways to coins, gems and boosters, played with the pointer: in the room the chest, the
/// daily goals and two coin packs; on the map a free spin, two gem exchanges, a booster pack and a won level with
/// its 50 % bonus. Before each move it says which on stdout ("phase chest", "phase goal", "phase pack", "phase
/// spin", "phase gems", "phase booster", "phase win", "phase bonus") and then lets a few frames pass, so a kill lands before, during or after the
/// write; "round" once the round is over. Its clock starts a day past the last stored period, chest collection and
/// free spin, so each round finds them all new.
/// </summary>
internal sealed class EconomyBot
{
    public static readonly TimeSpan RoundStep = TimeSpan.FromHours(25);

    private readonly EngineHost _host;
    private readonly Pacer _pacer;
    private readonly string? _pacedPhase;
    private readonly FakeMaxSdk _adverts = new();
    private readonly Random _random = new();
    private readonly TimeSpan _offset;
    private readonly WallClock _wallClock;

    public EconomyBot(EngineHost host, Pacer pacer, string? pacedPhase)
    {
        _host = host;
        _pacer = pacer;
        _pacedPhase = pacedPhase;
        _offset = ClockOffset();
        _wallClock = new WallClock(() => DateTime.Now + _offset);
        var world = host.World;
        world.Services.Register<TimeProvider>(new ShiftedClock(_offset));
        world.Services.Register(new Lives(_wallClock));
        AdServices.Use(world, _adverts, new FakeAdmobSdk { DeliverOnWorkerThread = false });
        // The advert object normally comes with the start-up scene; the round starts further in.
        if (world.FindObjectOfType<AdsCaller>(includeInactive: true) is null) AdvertObject.Create(world.ActiveScene);
        world.SceneLoaded += scene =>
        {
            if (world.FindObjectOfType<AdsCaller>(includeInactive: true) is null) AdvertObject.Create(scene);
        };
    }

    /// <summary>The room to start in; its intro counts as played so its HUD is free at once.</summary>
    public static int PrepareRoom(World world)
    {
        var room = Constants.clientSceneIndex[0, 0];
        PlayerPrefs.SetInt(world.Scenes.Find(room)!.Name + "introConversation", 1);
        UserPrefs.isCleanTutorial = true;
        return room;
    }

    public int Play()
    {
        Frames(1);
        _adverts.CompleteInitialization();
        RunSeconds(StageManager.InvokeUIDelay + 0.5);
        InRoom();
        if (!ToMap()) return Stuck("the map did not open");
        OnMap();
        PlayLevel();
        PlayerPrefs.Save();
        Console.WriteLine("round");
        return 0;
    }

    private void InRoom()
    {
        // The goals are filled as play would fill them (placing, finishing a room, winning levels): what is killed
        // here is their claim.
        foreach (var (type, target, _, _) in DailyGoalSet.Goals)
        {
            for (var i = 0; i < target; i++) DailyGoalSet.Count(type);
        }

        Frames(2);
        if (Element("HUD/FreeCoinsButton")?.GetComponent<Button>() is { interactable: true })
        {
            Before("chest");
            Click("HUD/FreeCoinsButton");
            RunSeconds(0.5);
        }

        if (Element("HUD/DailyGoals/List") is null) Click("HUD/DailyGoals/Header");
        Frames(2);
        for (var i = 0; i < DailyGoalSet.Goals.Count; i++)
        {
            var claim = "HUD/DailyGoals/List/Goal" + i.ToString(CultureInfo.InvariantCulture) + "/Claim";
            if (Element(claim) is null) continue;
            Before("goal");
            Click(claim);
            RunSeconds(0.3);
        }

        Click("HUD/ShopButton");
        RunSeconds(0.6);
        WatchAdvert("Shop/Card/CoinsTab/Offers/Pack1/Watch");
        WatchAdvert("Shop/Card/CoinsTab/Offers/Pack2/Watch");
        WatchAdvert("Shop/Card/CoinsTab/Offers/Pack2/Watch");
        _host.World.FindObjectOfType<CoinOffers>(false)?.GetComponentInParent<UIPopup>()?.Close();
        RunSeconds(1);
    }

    /// <summary>A rewarded advert watched to its end; the one that pays is announced before it pays.</summary>
    private void WatchAdvert(string path, string phase = "pack")
    {
        if (Element(path) is null) return;
        _adverts.FillRewarded();
        Click(path);
        Frames(1);
        Before(phase);
        _adverts.RewardRewarded();
        _adverts.HideRewarded();
        RunSeconds(AdsCaller.RewardedGuardSeconds + 0.3);
    }

    private bool ToMap()
    {
        Click("HUD/MiniGame");
        if (!_host.RunUntil(() => _host.ActiveScene.name == Match3Scenes.MapSceneName, 20)) return false;
        RunSeconds(UIManager.LoadingCloseDelay + 0.3);
        return true;
    }

    private void OnMap()
    {
        Click("Map/Side/Spin");
        Frames(2);
        if (_host.World.FindObjectOfType<BonusSpin>(false) is { } spin)
        {
            spin.clock = _wallClock;
            if (spin.FreeSpinAvailable)
            {
                Before("spin");
                Click("Map/SpinWheel/Card/SpinButton");
                _host.RunUntil(() => !spin.isSpinning, 10);
                Frames(2);
            }

            Click("Map/SpinWheel/Card/Close");
            Frames(2);
        }

        Click("Map/Top/AddGems");
        Frames(2);
        for (var i = 0; i < 2; i++)
        {
            Before("gems");
            Click("Map/GemsShop/Card/Exchange/Buy");
            Frames(2);
        }

        Click("Map/GemsShop/Card/Close");
        Frames(2);

        Click("Map/Side/Boosters");
        Frames(2);
        Before("booster");
        Click("Map/BoosterShop/Card/Hammer/Buy");
        Frames(2);
        Click("Map/BoosterShop/Card/Close");
        Frames(2);
    }

    /// <summary>The open level, played by the mini game's bot; the win is announced a little before it is stored.</summary>
    private void PlayLevel()
    {
        if (LevelProgress.OpenLevel >= LevelProgress.LevelCount) return;
        Click("Map/View/Content/Level" + LevelProgress.OpenLevel.ToString(CultureInfo.InvariantCulture));
        Frames(2);
        if (Element("Map/LevelPopup/Card/Play") is null) return;
        Click("Map/LevelPopup/Card/Play");
        if (!_host.RunUntil(() => _host.ActiveScene.name == Match3Scenes.LevelSceneName, 20)) return;
        Frames(2);
        var view = _host.World.FindObjectOfType<Match3BoardView>(false);
        if (view is null) return;
        view.bot = true;
        if (!_host.RunUntil(() => view.Game.State != Roomvale.Match3.GameState.Playing && !view.IsAnimating, 120)) return;
        if (view.Game.State != Roomvale.Match3.GameState.Won) return;
        RunSeconds(Match3BoardView.EndDelay - 0.25);
        Before("win");
        _host.RunUntil(() => Element("Level/Win") is not null, 5);
        RunSeconds(0.5);
        WatchAdvert("Level/Win/Card/HalfCoins", "bonus");
    }

    private void Before(string phase)
    {
        Console.WriteLine("phase " + phase);
        if (phase == _pacedPhase) _pacer.PaceFor(Pacer.PacedSeconds);
        Frames(_random.Next(0, 5));
    }

    private int Stuck(string what)
    {
        Console.WriteLine("stuck: " + what);
        return 3;
    }

    private void Frames(int count) => _host.RunFrames(count);

    private void RunSeconds(double seconds) => _host.RunSeconds(seconds);

    private GameObject? Element(string path) => _host.World.FindGameObject(path);

    private void Click(string path)
    {
        if (Element(path) is not { } element) return;
        _host.Click(ScreenOf(element.transform));
        Frames(1);
    }

    /// <summary>Where an element's centre is on the screen, through the camera that draws its canvas.</summary>
    private static Vector2 ScreenOf(Transform element)
    {
        Canvas? root = null;
        for (var t = element; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { } canvas) root = canvas;
        }

        var centre = element.position;
        if (element is RectTransform rect)
        {
            var corners = new Vector3[4];
            rect.GetWorldCorners(corners);
            centre = (corners[0] + corners[2]) / 2f;
        }

        var camera = root?.DrawingCamera;
        var p = camera is null ? centre : camera.WorldToScreenPoint(centre);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A day past the latest of the stored period start, chest collection and free spin, so all of them are due.</summary>
    private static TimeSpan ClockOffset()
    {
        var latest = DateTime.Now;
        Later(LocalClock.ParseTicks(PlayerPrefs.GetString(DailyGoalSet.PeriodKey)));
        Later(LocalClock.ParseTicks(PlayerPrefs.GetString(CurrencyManager.RewardTicksKey)));
        if (DateTime.TryParseExact(PlayerPrefs.GetString(BonusSpin.FreeSpinDayKey), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
        {
            Later((ulong)day.Ticks);
        }

        var offset = latest + RoundStep - DateTime.Now;
        return offset > TimeSpan.Zero ? offset : TimeSpan.Zero;

        void Later(ulong ticks)
        {
            if (ticks > (ulong)latest.Ticks && ticks < (ulong)DateTime.MaxValue.Ticks - (ulong)RoundStep.Ticks) latest = new DateTime((long)ticks);
        }
    }

    /// <summary>The system clock moved on by a fixed amount.</summary>
    private sealed class ShiftedClock : TimeProvider
    {
        private readonly TimeSpan _offset;

        public ShiftedClock(TimeSpan offset) => _offset = offset;

        public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + _offset;
    }
}
