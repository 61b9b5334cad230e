using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

/// <summary>
/// The level screen's board: it plays a <see cref="Match3Game"/> and shows it. Every rule is the model's;
/// this component only turns the model's ordered events into animation, a group at a time (the swap, the
/// tiles a wave takes off, the fall that follows, a shuffle), and takes input only between them.
/// </summary>
public sealed partial class Match3BoardView : Component, IMatch3LevelBoard, IAnimating
{
    public const float SwapSeconds = 0.16f;
    public const float PopSeconds = 0.24f;
    public const float FallSecondsPerRow = 0.055f;
    public const float ShuffleSeconds = 0.6f;
    public const float HintAfterSeconds = 5f;
    public const float BotMoveDelay = 0.3f;
    public const float EndDelay = 0.8f;

    /// <summary>How long the praise for a cascade stays beside the board (board time).</summary>
    public const float PraiseSeconds = 1.4f;

    /// <summary>The win bonus (moves left turned into line clearers) plays this much faster than a move.</summary>
    public const float BonusSpeed = 3f;

    /// <summary>A tap or Space while a move's cascades or the win bonus play plays the rest this much faster.</summary>
    public const float HurrySpeed = 4f;

    /// <summary>Plays the level itself (the desktop's --bot option).</summary>
    public bool bot;

    /// <summary>Fired once the game has ended and its last animation is over; read <see cref="Game"/> for how.</summary>
    public SceneEvent ended { get; } = new();

    /// <summary>Fired when the player quits the level from the pause menu.</summary>
    public SceneEvent quitRequested { get; } = new();

    /// <summary>Asked first about every click on a cell; true when it took the click (a booster placed there).</summary>
    public Func<int, int, bool>? cellTapped;

    private Match3Game _game = null!;
    private Match3Art _art = null!;
    private Match3Sounds _sounds = null!;
    private float _cell;
    private Match3Event[] _events = new Match3Event[256];
    private int _eventCount;
    private int _next;
    private float _now;
    private float _segmentEnd;
    private bool _playing;
    private float _idleSince;
    private bool _endReported;
    private bool _paused;
    private float _speed = 1f;
    private float _hurry = 1f;

    /// <summary>How fast the board's clock runs: the bonus's own speed, times the hurry a tap asked for.</summary>
    private float Pace => _speed * _hurry;

    private TileVisual?[] _at = Array.Empty<TileVisual>();
    private TileVisual?[] _scratch = Array.Empty<TileVisual>();
    private readonly List<TileVisual> _popping = new(96);

    private int _selected = -1;
    private int _cursor = -1;
    private BoosterKind _armed;
    private bool _boosterArmed;
    private Action<bool>? _armedDone;

    private int _shownScore;
    private int _shownMoves;

    public Match3Game Game => _game;

    public int MovesLeft => _game.MovesLeft;

    /// <summary>How far the score is towards the third star, 0 to 1.</summary>
    public float StarProgress
    {
        get
        {
            var stars = _game.Level.StarScores;
            var top = stars.Count > 0 ? stars[^1] : 1;
            return Math.Clamp(_game.Score / (float)Math.Max(1, top), 0f, 1f);
        }
    }

    /// <summary>True while an action's animation plays; input waits until it is over.</summary>
    public bool IsAnimating => _playing || _popping.Count > 0;

    public bool IsPaused => _paused;

    /// <summary>Tiles move, effects play or a hint pulses: the board changes every frame by itself.</summary>
    bool IAnimating.IsAnimating => !_paused && (IsAnimating || IsHinting || _effects.IsPlaying || _flights.IsPlaying || _overlays.IsPraising);

    /// <summary>Only the hint pulses: a gentle beat while the player thinks.</summary>
    bool IAnimating.IsAmbient => !IsAnimating && !_effects.IsPlaying && !_flights.IsPlaying && !_overlays.IsPraising;

    /// <summary>True while the best move is shown: its two tiles glow and lean together on the line they make.</summary>
    public bool IsHinting => _hint is { IsShown: true };

    /// <summary>The keyboard cursor's cell, or -1 before an arrow key was used.</summary>
    public int CursorCell => _cursor;

    /// <summary>Whether the board shows the blocker on a cell (a crate, ice or a lock).</summary>
    public bool ShowsBlocker(int row, int col, BlockerKind blocker)
    {
        return _cells.Shows(row * _game.Board.Width + col, blocker);
    }

    /// <summary>The tile the board shows on a cell (an empty tile when none).</summary>
    public Tile ShownTile(int row, int col) => _at[row * _game.Board.Width + col]?.Tile ?? Tile.Empty;

    /// <summary>
    /// Builds the level screen for the level under <paramref name="parent"/> (a canvas or a stretched panel).
    /// <paramref name="embedded"/> leaves out the background and the moves and score, which the host scene
    /// shows (<see cref="ShowIn"/>), and keeps the board clear of its top bar and booster column.
    /// </summary>
    public static Match3BoardView Create(Transform parent, LevelDefinition level, int seed, bool embedded = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(level);
        var root = UiFactory.Stretched(embedded ? "Play" : "Level", parent);
        var view = root.gameObject.AddComponent<Match3BoardView>();
        view.Build(level, seed, Match3Art.Of(RunState.World), embedded);
        return view;
    }

    /// <summary>Moves and score go to the host scene's own texts and star meter.</summary>
    public void ShowIn(Text? moves, Text? score, Image? starFill)
    {
        _counters.ShowIn(moves, score, starFill);
        ShowScore();
        ShowMoves();
    }

    /// <summary>What was bought for the level's start: extra moves and specials already on the board.</summary>
    public void StartWith(int extraMoves, IEnumerable<SpecialKind> specials)
    {
        ArgumentNullException.ThrowIfNull(specials);
        if (extraMoves > 0) _game.AddMoves(extraMoves);
        foreach (var special in specials) _game.PlaceSpecial(special);
        Sync();
    }

    public void ToggleBot() => bot = !bot;

    /// <summary>True while a tap has asked the playing action to finish faster.</summary>
    public bool IsHurried => _hurry > 1f;

    /// <summary>A tap or Space while an action plays: the rest of it (its cascades, the win bonus) plays faster.</summary>
    public void Hurry()
    {
        if (_playing && !_paused) _hurry = HurrySpeed;
    }

    /// <summary>The mini game's in-level boosters (the hammer, the shuffle, the line clearer).</summary>
    public bool UseBooster(BoostType booster, int row, int col) => booster switch
    {
        BoostType.Hammer => UseBooster(BoosterKind.Hammer, row, col),
        BoostType.Shuffle => UseBooster(BoosterKind.Shuffle, row, col),
        BoostType.LineClearer => UseBooster(BoosterKind.LineClearer, row, col),
        _ => false,
    };

    protected override void Start()
    {
        if (Match3BotOption.IsOn(world)) bot = true;
    }

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime * Pace;
        if (!_paused) _now += dt;
        world.Input.ClaimArrows(this, !_paused && _game.State == GameState.Playing);
        HandleKeys();
        if (_paused) return;

        _effects.Update(dt);
        if (_flights.Update(_now)) _counters.RefreshGoals(_flights);
        AnimateTiles();
        _overlays.UpdatePraise(_now, dt);
        if (_overlays.IsPraising) AskForFrameAt(_overlays.PraiseUntil);
        _overlays.UpdateNotice(_now);
        if (_overlays.NoticeUntil > 0) AskForFrameAt(_overlays.NoticeUntil);

        if (_playing)
        {
            if (_now >= _segmentEnd) FinishSegment();
            return;
        }

        if (_game.State != GameState.Playing)
        {
            // The end waits for the last collected tile to reach its counter.
            if (!_endReported && _now - _idleSince >= EndDelay && !_flights.IsFlying)
            {
                _endReported = true;
                ended.Invoke();
            }

            if (!_endReported) AskForFrameAt(_idleSince + EndDelay);

            return;
        }

        if (bot && _now - _idleSince >= BotMoveDelay)
        {
            if (_game.TryFindHint(out var move)) Swap(move);
            return;
        }

        if (bot)
        {
            AskForFrameAt(_idleSince + BotMoveDelay);
            return;
        }

        if (!_hint.IsShown && _now - _idleSince >= HintAfterSeconds && _game.TryFindHint(out var hint))
        {
            var w = _game.Board.Width;
            _hint.Show(_game.Board, hint.Row * w + hint.Col, hint.ToRow * w + hint.ToCol);
        }

        if (_hint.IsShown) _hint.Pulse(_now, _at);
        else AskForFrameAt(_idleSince + HintAfterSeconds);
    }

    /// <summary>
    /// The board's own clock decides when a hint, a notice's end or the end of the level come; a window that
    /// waits while nothing moves is told when that is.
    /// </summary>
    private void AskForFrameAt(float boardTime)
    {
        if (Pace > 0f && boardTime > _now) world.RequestFrameIn((boardTime - _now) / Pace);
    }

    // ---- what the level's screens call ----

    /// <summary>Adds moves (an advert, a booster, a revive); a failed level goes on.</summary>
    public void AddMoves(int moves)
    {
        _game.AddMoves(moves);
        if (_game.State == GameState.Playing) _endReported = false;
        Play();
    }

    /// <summary>Uses a booster on a cell (the shuffle ignores it); false when it did nothing or the board is busy.</summary>
    public bool UseBooster(BoosterKind booster, int row, int col)
    {
        if (IsAnimating || _paused) return false;
        if (!_game.ApplyBooster(booster, row, col)) return false;
        Play();
        return true;
    }

    /// <summary>The next click on the board picks the booster's cell; <paramref name="done"/> says whether it worked.</summary>
    public void ArmBooster(BoosterKind booster, Action<bool>? done = null)
    {
        if (booster == BoosterKind.Shuffle)
        {
            var used = UseBooster(booster, 0, 0);
            done?.Invoke(used);
            return;
        }

        _armed = booster;
        _boosterArmed = true;
        _armedDone = done;
        ClearSelection();
    }

    public void Pause()
    {
        if (_game.State != GameState.Playing) return;
        _paused = true;
        _overlays.ShowPauseMenu(true);
    }

    public void Resume()
    {
        _paused = false;
        _overlays.ShowPauseMenu(false);
        Touch();
    }

    public void Quit()
    {
        _paused = false;
        _overlays.ShowPauseMenu(false);
        quitRequested.Invoke();
    }
}
