/*
 * Turns pointer and keyboard actions into swaps, booster uses and pause changes on the board.
 * Drags arrive at PlayerSwap and clicks at PlayerClick, while HandleKeys reads the keys and moves
 * a cursor of its own; two-step picks from either source meet in Pick, and swaps end in Swap.
 * Selection and cursor are single cell indices, row * width + column, with a negative value
 * meaning none.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

// Input: swaps by drag or by two clicks, the keyboard cursor, and a booster waiting for its cell.
// Every way in checks that the board is idle first.
public sealed partial class Match3BoardView
{
    internal void PlayerSwap(int row, int col, int toRow, int toCol)
    {
        Touch();
        // While a booster is armed a drag does nothing, so the booster keeps waiting for a click.
        if (_boosterArmed || !CanAct()) return;
        ClearSelection();
        Swap(new Move(row, col, toRow, toCol));
    }

    internal void PlayerClick(int row, int col)
    {
        Touch();
        if (!CanAct()) return;
        var cell = row * _game.Board.Width + col;
        // A handler that returns true consumes the click, so an armed booster stays armed and
        // nothing gets picked.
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

        // Picking the same cell again drops the selection, as does a cell that can't move; a
        // movable cell further away becomes the new selection.
        if (_selected == cell || !_game.Board.IsMovable(cell / w, cell % w))
        {
            ClearSelection();
            return;
        }

        _selected = cell;
        ShowMarker(_selection, cell);
    }

    protected override void OnDisable() => world.Input.ReleaseArrows(this);

    private void HandleKeys()
    {
        if (Input.GetPadButtonDown(PadButton.Start))
        {
            if (_paused) Resume();
            else Pause();
            return;
        }

        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (_paused) Resume();
            else if (_boosterArmed) CancelBooster();
            else Pause();
            return;
        }

        // Space while an action plays hurries it (the win bonus too, after the game has ended).
        if (_playing && Input.GetKeyDown(KeyCode.Space))
        {
            Hurry();
            return;
        }

        // Checked only after the pause and hurry keys, which must still work while paused or once
        // the game has ended.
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
            // The first arrow press only brings up the cursor; later ones move it.
            if (_cursor < 0) _cursor = FirstCursorCell();
            else
            {
                // Row and column are clamped separately so the cursor stops at an edge: at width
                // 8, right from cell 15 stays at 15 instead of wrapping to 16.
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

    /// <summary>
    /// The row test stops cells 7 and 8 at width 8 from counting as neighbours across the row end.
    /// </summary>
    private static bool IsNeighbour(int a, int b, int w) =>
        (a / w == b / w && Math.Abs(a - b) == 1) || Math.Abs(a - b) == w;

    private void Touch()
    {
        _idleSince = _now;
        _hint.Stop(_at);
    }

    private void Swap(Move move)
    {
        _hint.Stop(_at);
        var result = _game.TrySwap(move);
        // A rejected move has nothing to play; every other result goes on to Play.
        if (result == MoveResult.Rejected) return;
        Play();
    }
}
