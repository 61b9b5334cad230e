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
public sealed partial class Match3BoardView : Component, IMatch3LevelBoard
{
    public const float SwapSeconds = 0.16f;
    public const float PopSeconds = 0.24f;
    public const float FallSecondsPerRow = 0.055f;
    public const float ShuffleSeconds = 0.6f;
    public const float HintAfterSeconds = 5f;
    public const float BotMoveDelay = 0.3f;
    public const float EndDelay = 0.8f;

    /// <summary>The win bonus (moves left turned into line clearers) plays this much faster than a move.</summary>
    public const float BonusSpeed = 3f;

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

    private TileVisual?[] _at = Array.Empty<TileVisual>();
    private TileVisual?[] _scratch = Array.Empty<TileVisual>();
    private readonly List<TileVisual> _popping = new(96);
    private readonly Stack<TileVisual> _free = new(200);
    private readonly List<TileVisual> _all = new(200);

    private int _selected = -1;
    private int _cursor = -1;
    private int _hintA = -1;
    private int _hintB = -1;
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

    /// <summary>True while the best move is shown by its two tiles pulsing.</summary>
    public bool IsHinting => _hintA >= 0;

    /// <summary>The keyboard cursor's cell, or -1 before an arrow key was used.</summary>
    public int CursorCell => _cursor;

    /// <summary>Whether the board shows the blocker on a cell (a crate, ice or a lock).</summary>
    public bool ShowsBlocker(int row, int col, BlockerKind blocker)
    {
        var cell = row * _game.Board.Width + col;
        var image = blocker switch { BlockerKind.Crate => _crates[cell], BlockerKind.Ice => _ice[cell], _ => _locks[cell] };
        return image is not null && image.gameObject.activeSelf;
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
        view.Build(level, seed, Match3Art.Of(World.Current), embedded);
        return view;
    }

    /// <summary>Moves and score go to the host scene's own texts and star meter.</summary>
    public void ShowIn(Text? moves, Text? score, Image? starFill)
    {
        _moves = moves;
        _score = score;
        _starFill = starFill;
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
        if (Match3BotOption.IsOn(World.Current)) bot = true;
    }

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime * _speed;
        if (!_paused) _now += dt;
        HandleKeys();
        if (_paused) return;

        _effects.Update(dt);
        AnimateTiles();
        if (_noticeUntil > 0 && _now >= _noticeUntil)
        {
            _noticeUntil = 0;
            _notice.SetActive(false);
        }

        if (_playing)
        {
            if (_now >= _segmentEnd) FinishSegment();
            return;
        }

        if (_game.State != GameState.Playing)
        {
            if (!_endReported && _now - _idleSince >= EndDelay)
            {
                _endReported = true;
                ended.Invoke();
            }

            return;
        }

        if (bot && _now - _idleSince >= BotMoveDelay)
        {
            if (_game.TryFindHint(out var move)) Swap(move);
            return;
        }

        if (_hintA < 0 && _now - _idleSince >= HintAfterSeconds && _game.TryFindHint(out var hint))
        {
            _hintA = hint.Row * _game.Board.Width + hint.Col;
            _hintB = hint.ToRow * _game.Board.Width + hint.ToCol;
        }

        if (_hintA >= 0) PulseHint();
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
        _pauseMenu.SetActive(true);
    }

    public void Resume()
    {
        _paused = false;
        _pauseMenu.SetActive(false);
        Touch();
    }

    public void Quit()
    {
        _paused = false;
        _pauseMenu.SetActive(false);
        quitRequested.Invoke();
    }

    // ---- input ----

    internal void PlayerSwap(int row, int col, int toRow, int toCol)
    {
        Touch();
        if (_boosterArmed || !CanAct()) return;
        ClearSelection();
        Swap(new Move(row, col, toRow, toCol));
    }

    internal void PlayerClick(int row, int col)
    {
        Touch();
        if (!CanAct()) return;
        var cell = row * _game.Board.Width + col;
        if (cellTapped?.Invoke(row, col) == true)
        {
            ClearSelection();
            return;
        }

        if (_boosterArmed)
        {
            _boosterArmed = false;
            var used = UseBooster(_armed, row, col);
            _armedDone?.Invoke(used);
            _armedDone = null;
            return;
        }

        Pick(cell);
    }

    /// <summary>Picks a cell, or swaps with the picked one when they are neighbours.</summary>
    private void Pick(int cell)
    {
        var w = _game.Board.Width;
        if (_selected >= 0 && _selected != cell && IsNeighbour(_selected, cell, w))
        {
            var from = _selected;
            ClearSelection();
            Swap(new Move(from / w, from % w, cell / w, cell % w));
            return;
        }

        if (_selected == cell || !_game.Board.IsMovable(cell / w, cell % w))
        {
            ClearSelection();
            return;
        }

        _selected = cell;
        ShowMarker(_selection, cell);
    }

    private void HandleKeys()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (_paused) Resume();
            else if (_boosterArmed) CancelBooster();
            else Pause();
            return;
        }

        if (_paused || _game.State != GameState.Playing) return;
        var w = _game.Board.Width;
        int dr = 0, dc = 0;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) dc = -1;
        else if (Input.GetKeyDown(KeyCode.RightArrow)) dc = 1;
        else if (Input.GetKeyDown(KeyCode.UpArrow)) dr = -1;
        else if (Input.GetKeyDown(KeyCode.DownArrow)) dr = 1;
        if (dr != 0 || dc != 0)
        {
            Touch();
            if (_cursor < 0) _cursor = FirstCursorCell();
            else
            {
                var r = Math.Clamp(_cursor / w + dr, 0, _game.Board.Height - 1);
                var c = Math.Clamp(_cursor % w + dc, 0, w - 1);
                _cursor = r * w + c;
            }

            ShowMarker(_cursorMarker, _cursor);
            return;
        }

        if (Input.GetKeyDown(KeyCode.Space) && _cursor >= 0)
        {
            Touch();
            if (!CanAct()) return;
            if (_boosterArmed) PlayerClick(_cursor / w, _cursor % w);
            else Pick(_cursor);
        }
    }

    private void CancelBooster()
    {
        _boosterArmed = false;
        _armedDone?.Invoke(false);
        _armedDone = null;
    }

    private int FirstCursorCell()
    {
        var b = _game.Board;
        var centre = (b.Height / 2) * b.Width + b.Width / 2;
        return b.IsHole(centre / b.Width, centre % b.Width) ? 0 : centre;
    }

    private bool CanAct() => !IsAnimating && !_paused && _game.State == GameState.Playing;

    private static bool IsNeighbour(int a, int b, int w) =>
        (a / w == b / w && Math.Abs(a - b) == 1) || Math.Abs(a - b) == w;

    private void Touch()
    {
        _idleSince = _now;
        StopHint();
    }

    private void Swap(Move move)
    {
        StopHint();
        var result = _game.TrySwap(move);
        if (result == MoveResult.Rejected) return;
        Play();
    }

    // ---- playing the model's events ----

    /// <summary>Takes the events of the action just done and starts playing them.</summary>
    private void Play()
    {
        var span = _game.EventSpan;
        if (span.Length > _events.Length) _events = new Match3Event[span.Length * 2];
        span.CopyTo(_events);
        _eventCount = span.Length;
        _next = 0;
        _playing = _eventCount > 0;
        if (_playing) StartSegment();
        else _idleSince = _now;
    }

    private void StartSegment()
    {
        if (_next >= _eventCount)
        {
            EndPlayback();
            return;
        }

        var e = _events[_next];
        var duration = 0f;
        switch (e.Kind)
        {
            case Match3EventKind.Swap:
            case Match3EventKind.SwingBack:
                _next++;
                Match3Sounds.Play(e.Kind == Match3EventKind.Swap ? _sounds.Swap : _sounds.Refused);
                Exchange(e.Row * _game.Board.Width + e.Col, e.Row2 * _game.Board.Width + e.Col2);
                duration = SwapSeconds;
                break;
            case Match3EventKind.Fall:
            case Match3EventKind.Refill:
                duration = PlayFalls();
                break;
            case Match3EventKind.Shuffle:
                duration = PlayShuffle();
                break;
            case Match3EventKind.Win:
            case Match3EventKind.Fail:
                _next++;
                if (e.Kind == Match3EventKind.Win) Match3Sounds.Play(_sounds.Win);
                break;
            default:
                duration = PlayRemovals();
                break;
        }

        _segmentEnd = _now + duration;
    }

    private void FinishSegment()
    {
        for (var i = 0; i < _popping.Count; i++) Release(_popping[i]);
        _popping.Clear();
        for (var i = 0; i < _all.Count; i++)
        {
            var v = _all[i];
            if (!v.InUse) continue;
            v.MoveTime = 0;
            v.Rect.anchoredPosition = v.To;
            v.Rect.localScale = Vector3.One;
        }

        StartSegment();
    }

    private void EndPlayback()
    {
        _playing = false;
        _speed = 1f;
        _idleSince = _now;
        Sync();
    }

    private void Exchange(int a, int b)
    {
        var va = _at[a];
        var vb = _at[b];
        _at[a] = vb;
        _at[b] = va;
        if (va is not null) MoveVisual(va, CellPosition(b), SwapSeconds, bounce: false);
        if (vb is not null) MoveVisual(vb, CellPosition(a), SwapSeconds, bounce: false);
    }

    /// <summary>One wave's take-off: matches pop, specials fire, blockers crack, the score and goals count.</summary>
    private float PlayRemovals()
    {
        var w = _game.Board.Width;
        var duration = PopSeconds;
        var popped = 0;
        var fired = false;
        while (_next < _eventCount)
        {
            var e = _events[_next];
            if (e.Kind is Match3EventKind.Fall or Match3EventKind.Refill or Match3EventKind.Swap or Match3EventKind.SwingBack
                or Match3EventKind.Shuffle or Match3EventKind.Win or Match3EventKind.Fail)
                break;
            _next++;
            var cell = e.Row * w + e.Col;
            switch (e.Kind)
            {
                case Match3EventKind.TileRemoved:
                    if (_at[cell] is { } v)
                    {
                        _at[cell] = null;
                        v.PopStart = _now;
                        _popping.Add(v);
                        if (popped++ == 0) Match3Sounds.Play(_sounds.Pop(e.Cascade));
                        _effects.Burst(CellPosition(cell), Match3Art.ColorOf(e.Tile.Color), 7, _cell);
                    }

                    break;
                case Match3EventKind.SpecialMade:
                    if (_at[cell] is { } made)
                    {
                        SetTile(made, e.Tile);
                        made.Rect.localScale = new Vector3(1.3f, 1.3f, 1f);
                    }

                    break;
                case Match3EventKind.SpecialFired:
                    if (!fired) Match3Sounds.Play(_sounds.Blast);
                    fired = true;
                    Fired(e);
                    duration = PopSeconds + 0.12f;
                    break;
                case Match3EventKind.BlockerHit:
                    ShowBlockers(cell);
                    _effects.Burst(CellPosition(cell), e.Blocker == BlockerKind.Crate ? new Color(0.6f, 0.4f, 0.2f) : new Color(0.9f, 0.97f, 1f), 5, _cell);
                    break;
                case Match3EventKind.Score:
                    _shownScore += e.Amount;
                    ShowScore();
                    _effects.Popup(CellPosition(cell), BoardEffects.Points(e.Amount), Color.white, e.Cascade > 1 ? 52 : 44);
                    break;
                case Match3EventKind.Cascade:
                    _effects.Popup(new Vector2(0, _game.Board.Height * _cell * 0.5f - _cell * 0.2f), CascadeText(e.Cascade), new Color(1f, 0.9f, 0.4f), 56);
                    break;
                case Match3EventKind.GoalProgress:
                    ShowGoal(e.Amount2, e.Amount);
                    break;
                case Match3EventKind.MovesChanged:
                    _shownMoves = e.Amount;
                    ShowMoves();
                    break;
                case Match3EventKind.BonusStarted:
                    _speed = BonusSpeed;
                    ShowNotice("Bonus!", 1.2f * BonusSpeed);
                    break;
            }
        }

        return duration;
    }

    private static string CascadeText(int cascade) => cascade switch
    {
        2 => "Cascade x2",
        3 => "Cascade x3",
        4 => "Cascade x4",
        _ => "Cascade x" + cascade.ToString(CultureInfo.InvariantCulture),
    };

    private void Fired(in Match3Event e)
    {
        var w = _game.Board.Width;
        var h = _game.Board.Height;
        var at = CellPosition(e.Row * w + e.Col);
        var rowY = at.Y;
        var colX = at.X;
        var wide = w * _cell;
        var tall = h * _cell;
        var glow = e.Color == TileColor.None ? Color.white : Color.Lerp(Match3Art.ColorOf(e.Color), Color.white, 0.55f);
        switch (e.Combo)
        {
            case ComboKind.Cross:
                _effects.Streak(new Vector2(0, rowY), true, wide, _cell * 0.45f, glow);
                _effects.Streak(new Vector2(colX, 0), false, tall, _cell * 0.45f, glow);
                return;
            case ComboKind.WideCross:
                for (var k = -1; k <= 1; k++)
                {
                    _effects.Streak(new Vector2(0, rowY + k * _cell), true, wide, _cell * 0.45f, glow);
                    _effects.Streak(new Vector2(colX + k * _cell, 0), false, tall, _cell * 0.45f, glow);
                }

                return;
            case ComboKind.BigBlast:
                _effects.Shockwave(at, _cell * 6f, glow);
                _effects.Shockwave(at, _cell * 4f, Color.white);
                return;
            case ComboKind.WholeBoard:
            case ComboKind.ColorClear:
            case ComboKind.ColorToSpecial:
                _effects.Shockwave(at, MathF.Max(wide, tall) * 1.2f, glow);
                return;
        }

        switch (e.Special)
        {
            case SpecialKind.RowClearer:
                _effects.Streak(new Vector2(0, rowY), true, wide, _cell * 0.5f, glow);
                break;
            case SpecialKind.ColumnClearer:
                _effects.Streak(new Vector2(colX, 0), false, tall, _cell * 0.5f, glow);
                break;
            case SpecialKind.Bomb:
                _effects.Shockwave(at, _cell * 3.6f, glow);
                break;
            case SpecialKind.ColorBomb:
                _effects.Shockwave(at, MathF.Max(wide, tall), glow);
                break;
        }
    }

    /// <summary>The fall and refill of one wave: every tile moves at once, each for its own distance, with a small bounce.</summary>
    private float PlayFalls()
    {
        var w = _game.Board.Width;
        var longest = 0f;
        while (_next < _eventCount)
        {
            var e = _events[_next];
            if (e.Kind is not (Match3EventKind.Fall or Match3EventKind.Refill)) break;
            _next++;
            var to = e.Row * w + e.Col;
            var rows = e.Row - e.Row2;
            var time = 0.12f + FallSecondsPerRow * rows;
            longest = MathF.Max(longest, time);
            if (e.Kind == Match3EventKind.Fall)
            {
                var from = e.Row2 * w + e.Col;
                var v = _at[from];
                _at[from] = null;
                _at[to] = v;
                if (v is not null) MoveVisual(v, CellPosition(to), time, bounce: true);
            }
            else
            {
                var v = Take(e.Tile);
                v.Rect.anchoredPosition = RowColPosition(e.Row2, e.Col);
                _at[to] = v;
                MoveVisual(v, CellPosition(to), time, bounce: true);
            }
        }

        return longest + 0.04f;
    }

    private float PlayShuffle()
    {
        var w = _game.Board.Width;
        _next++;
        ShowNotice("No moves left: shuffling", 1.4f);
        Array.Copy(_at, _scratch, _at.Length);
        while (_next < _eventCount && _events[_next].Kind == Match3EventKind.TileMoved)
        {
            var e = _events[_next++];
            var to = e.Row * w + e.Col;
            var v = _scratch[e.Row2 * w + e.Col2];
            _at[to] = v;
            if (v is null) continue;
            SetTile(v, e.Tile);
            MoveVisual(v, CellPosition(to), ShuffleSeconds, bounce: false);
        }

        return ShuffleSeconds + 0.1f;
    }

    private void MoveVisual(TileVisual v, Vector2 to, float time, bool bounce)
    {
        v.From = v.Rect.anchoredPosition;
        v.To = to;
        v.MoveStart = _now;
        v.MoveTime = time;
        v.Bounce = bounce;
    }

    private void AnimateTiles()
    {
        if (!_playing && _popping.Count == 0) return;
        for (var i = 0; i < _all.Count; i++)
        {
            var v = _all[i];
            if (!v.InUse) continue;
            if (v.PopStart >= 0)
            {
                var t = Math.Clamp((_now - v.PopStart) / PopSeconds, 0f, 1f);
                var s = t < 0.3f ? 1f + t : 1.3f * (1f - (t - 0.3f) / 0.7f);
                v.Rect.localScale = new Vector3(s, s, 1f);
                continue;
            }

            if (v.MoveTime > 0)
            {
                var t = Math.Clamp((_now - v.MoveStart) / v.MoveTime, 0f, 1f);
                var eased = v.Bounce ? BounceOut(t) : t * t * (3f - 2f * t);
                v.Rect.anchoredPosition = Vector2.Lerp(v.From, v.To, eased);
                if (t >= 1f) v.MoveTime = 0;
            }
            else if (v.Rect.localScale.X > 1.001f)
            {
                var s = MathF.Max(1f, v.Rect.localScale.X - Time.unscaledDeltaTime * _speed * 2f);
                v.Rect.localScale = new Vector3(s, s, 1f);
            }
        }
    }

    /// <summary>Falls a little past the cell and settles back: a small bounce.</summary>
    private static float BounceOut(float t)
    {
        if (t < 0.75f)
        {
            var u = t / 0.75f;
            return u * u * 1.06f;
        }

        var k = (t - 0.75f) / 0.25f;
        return 1.06f - 0.06f * MathF.Sin(k * MathF.PI * 0.5f);
    }

    private void PulseHint()
    {
        var s = 1f + 0.09f * MathF.Sin(_now * 7f);
        if (_at[_hintA] is { } a) a.Rect.localScale = new Vector3(s, s, 1f);
        if (_at[_hintB] is { } b) b.Rect.localScale = new Vector3(s, s, 1f);
    }

    private void StopHint()
    {
        if (_hintA < 0) return;
        if (_at[_hintA] is { } a) a.Rect.localScale = Vector3.One;
        if (_at[_hintB] is { } b) b.Rect.localScale = Vector3.One;
        _hintA = _hintB = -1;
    }

    /// <summary>Makes the pictures match the model exactly, after an action's animation (a guard against any drift).</summary>
    private void Sync()
    {
        var board = _game.Board;
        var w = board.Width;
        for (var i = 0; i < _at.Length; i++)
        {
            var tile = board.TileAt(i / w, i % w);
            var v = _at[i];
            ShowBlockers(i);
            if (tile.IsEmpty)
            {
                if (v is not null) Release(v);
                _at[i] = null;
                continue;
            }

            if (v is null || v.Tile.Id != tile.Id)
            {
                if (v is not null && !IsShownElsewhere(v, i)) Release(v);
                v = FindVisual(tile.Id) ?? Take(tile);
                _at[i] = v;
            }

            if (v.Tile != tile) SetTile(v, tile);
            v.MoveTime = 0;
            v.To = CellPosition(i);
            v.Rect.anchoredPosition = v.To;
            v.Rect.localScale = Vector3.One;
        }

        _shownScore = _game.Score;
        _shownMoves = _game.MovesLeft;
        ShowScore();
        ShowMoves();
        for (var g = 0; g < _game.Goals.Count; g++) ShowGoal(g, _game.Goals[g].Remaining);
    }

    private bool IsShownElsewhere(TileVisual v, int except)
    {
        for (var i = 0; i < _at.Length; i++)
            if (i != except && ReferenceEquals(_at[i], v)) return true;
        return false;
    }

    private TileVisual? FindVisual(int id)
    {
        for (var i = 0; i < _all.Count; i++)
            if (_all[i].InUse && _all[i].Tile.Id == id && _all[i].PopStart < 0) return _all[i];
        return null;
    }

    private TileVisual Take(Tile tile)
    {
        var v = _free.Count > 0 ? _free.Pop() : NewVisual();
        v.InUse = true;
        v.PopStart = -1f;
        v.MoveTime = 0;
        v.Rect.localScale = Vector3.One;
        SetTile(v, tile);
        v.Rect.gameObject.SetActive(true);
        return v;
    }

    private void Release(TileVisual v)
    {
        if (!v.InUse) return;
        v.InUse = false;
        v.PopStart = -1f;
        v.Rect.gameObject.SetActive(false);
        _free.Push(v);
    }

    private void SetTile(TileVisual v, Tile tile)
    {
        v.Tile = tile;
        v.Image.sprite = _art.TileSprite(tile);
        var mark = _art.MarkSprite(tile.Special);
        v.Mark.sprite = mark;
        v.Mark.enabled = mark is not null;
    }

    private void ClearSelection()
    {
        _selected = -1;
        _selection.gameObject.SetActive(false);
    }

    private void ShowMarker(Image marker, int cell)
    {
        marker.rectTransform.anchoredPosition = CellPosition(cell);
        marker.gameObject.SetActive(true);
    }

    /// <summary>The centre of a cell in the board's own units (row 0 at the top).</summary>
    private Vector2 CellPosition(int cell) => RowColPosition(cell / _game.Board.Width, cell % _game.Board.Width);

    private Vector2 RowColPosition(int row, int col) =>
        new((col - (_game.Board.Width - 1) / 2f) * _cell, ((_game.Board.Height - 1) / 2f - row) * _cell);
}
