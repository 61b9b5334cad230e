/*
 * Turns the events the model recorded for one action into timed segments of animation. Play copies
 * them and starts the first segment; StartSegment looks at the event under _next, lets a group
 * method consume its events and return a duration, and sets _segmentEnd. Update calls
 * FinishSegment once the board's clock reaches that time, and the chain runs on until EndPlayback,
 * where Sync squares the pictures with the model. The segments share _at, the picture on each
 * cell, so events must be applied in their order.
 */
using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

// Playing the model's events a group at a time: the swap, a wave's take-off with its effects and
// score, the fall and refill, a shuffle.
public sealed partial class Match3BoardView
{
    /// <summary>Takes the events of the action just done and starts playing them.</summary>
    private void Play()
    {
        var span = _game.EventSpan;
        // Grows to twice the need, so 300 events give room for 600; the old contents can go, since
        // the copy below starts from the front.
        if (span.Length > _events.Length) _events = new Match3Event[span.Length * 2];
        span.CopyTo(_events);
        _eventCount = span.Length;
        _next = 0;
        _playing = _eventCount > 0;
        if (_playing) StartSegment();
        else _idleSince = _now;
    }

    /// <summary>
    /// Each branch must move _next past at least one event, or the same segment would start again
    /// for ever. Win and Fail keep a duration of 0, so the next unpaused Update finishes them.
    /// </summary>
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

    /// <summary>
    /// Popped pictures return to the pool before the next segment starts, so a refill can take them
    /// again; the last segment thereby also empties _popping, which IsAnimating reads.
    /// </summary>
    private void FinishSegment()
    {
        for (var i = 0; i < _popping.Count; i++) _pool.Release(_popping[i]);
        _popping.Clear();
        _pool.Settle();

        StartSegment();
    }

    /// <summary>
    /// Bonus and hurry speeds last no longer than the action that set them. _idleSince restarts the
    /// waits for the hint, the bot's move and the end of the level.
    /// </summary>
    private void EndPlayback()
    {
        _playing = false;
        _speed = 1f;
        _hurry = 1f;
        _idleSince = _now;
        Sync();
    }

    /// <summary>
    /// Trades the two entries in _at as well as the places on screen, so a SwingBack after a Swap
    /// finds the pictures where the swap left them.
    /// </summary>
    private void Exchange(int a, int b)
    {
        var va = _at[a];
        var vb = _at[b];
        _at[a] = vb;
        _at[b] = va;
        if (va is not null) TilePool.Move(va, CellPosition(b), _now, SwapSeconds, bounce: false);
        if (vb is not null) TilePool.Move(vb, CellPosition(a), _now, SwapSeconds, bounce: false);
    }

    /// <summary>One wave's take-off: matches pop, specials fire, blockers crack, the score and goals count.</summary>
    private float PlayRemovals()
    {
        var w = _game.Board.Width;
        var duration = PopSeconds;
        var popped = 0;
        var fired = false;
        _sources.Clear();
        while (_next < _eventCount)
        {
            var e = _events[_next];
            // These kinds open a segment of their own, so they stay unconsumed for the next
            // StartSegment. The list must match the cases there: a kind missing here would be
            // swallowed without being played.
            if (e.Kind is Match3EventKind.Fall or Match3EventKind.Refill or Match3EventKind.Swap or Match3EventKind.SwingBack
                or Match3EventKind.Shuffle or Match3EventKind.Win or Match3EventKind.Fail)
                break;
            _next++;
            var cell = e.Row * w + e.Col;
            switch (e.Kind)
            {
                case Match3EventKind.TileRemoved:
                    _sources.Add(cell, GoalKind.CollectColor, e.Tile.Color);
                    if (_at[cell] is { } v)
                    {
                        // The cell is vacated at once so that the fall can fill it, while _popping
                        // keeps the picture until the segment ends. Counting pops gives one sound
                        // for the wave, not one for each tile.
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
                        _pool.SetTile(made, e.Tile);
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
                    _cells.Show(cell);
                    // The "or" belongs to the pattern, so the test for Amount 0 covers crate and
                    // ice alike.
                    if (e.Amount == 0 && e.Blocker is BlockerKind.Crate or BlockerKind.Ice)
                        _sources.Add(cell, e.Blocker == BlockerKind.Crate ? GoalKind.BreakCrates : GoalKind.ClearIce, TileColor.None);
                    _effects.Burst(CellPosition(cell), e.Blocker == BlockerKind.Crate ? new Color(0.6f, 0.4f, 0.2f) : new Color(0.9f, 0.97f, 1f), 5, _cell);
                    break;
                case Match3EventKind.Score:
                    // Adds up event by event, so the score climbs with the waves; Sync later
                    // replaces it with the model's total.
                    _shownScore += e.Amount;
                    ShowScore();
                    _effects.Popup(CellPosition(cell), BoardEffects.Points(e.Amount), Color.white, e.Cascade > 1 ? 52 : 44);
                    break;
                case Match3EventKind.Cascade:
                    ShowPraise(e.Cascade);
                    break;
                case Match3EventKind.GoalProgress:
                    GoalCounted(e.Amount2, e.Amount);
                    break;
                case Match3EventKind.MovesChanged:
                    _shownMoves = e.Amount;
                    ShowMoves();
                    break;
                case Match3EventKind.BonusStarted:
                    _speed = BonusSpeed;
                    // Notices run on the board's clock, which is now three times as fast: 3.6
                    // board seconds are 1.2 real ones, or fewer if hurried.
                    ShowNotice("Bonus!", 1.2f * BonusSpeed);
                    break;
            }
        }

        return duration;
    }

    /// <summary>A word of praise that grows with the cascade, over its count.</summary>
    internal static string PraiseText(int cascade) => cascade switch
    {
        <= 2 => "Nice!\nCascade x2",
        3 => "Sweet!\nCascade x3",
        4 => "Great!\nCascade x4",
        5 => "Amazing!\nCascade x5",
        _ => "Incredible!\nCascade x" + cascade.ToString(CultureInfo.InvariantCulture),
    };

    private void Fired(in Match3Event e)
    {
        var b = _game.Board;
        SpecialBlasts.Show(_effects, e, CellPosition(e.Row * b.Width + e.Col), new Vector2(b.Width * _cell, b.Height * _cell), _cell);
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
            // A drop of 3 rows takes 0.12 + 3 × 0.055 = 0.285 s; the segment lasts as long as its
            // longest drop plus 0.04 s.
            var time = 0.12f + FallSecondsPerRow * rows;
            longest = MathF.Max(longest, time);
            if (e.Kind == Match3EventKind.Fall)
            {
                // A tile may come from the next column: it slides down diagonally past a blocker.
                var from = e.Row2 * w + e.Col2;
                var v = _at[from];
                _at[from] = null;
                _at[to] = v;
                if (v is not null) TilePool.Move(v, CellPosition(to), _now, time, bounce: true);
            }
            else
            {
                var v = _pool.Take(e.Tile);
                // Placed by row and column because a cell index can't name a row above the board;
                // a negative Row2 starts the tile higher than row 0.
                v.Rect.anchoredPosition = RowColPosition(e.Row2, e.Col);
                _at[to] = v;
                TilePool.Move(v, CellPosition(to), _now, time, bounce: true);
            }
        }

        return longest + 0.04f;
    }

    private float PlayShuffle()
    {
        var w = _game.Board.Width;
        _next++;
        ShowNotice("No moves left: shuffling", 1.4f);
        // Moves read from this copy, because a target cell in _at may still hold a picture whose
        // own move comes later and would be lost when overwritten.
        Array.Copy(_at, _scratch, _at.Length);
        while (_next < _eventCount && _events[_next].Kind == Match3EventKind.TileMoved)
        {
            var e = _events[_next++];
            var to = e.Row * w + e.Col;
            var v = _scratch[e.Row2 * w + e.Col2];
            _at[to] = v;
            if (v is null) continue;
            _pool.SetTile(v, e.Tile);
            TilePool.Move(v, CellPosition(to), _now, ShuffleSeconds, bounce: false);
        }

        return ShuffleSeconds + 0.1f;
    }
}
