using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Match3;

/// <summary>
/// The pointer on the board: drag a tile towards a neighbour to swap them, or click one tile and then a
/// neighbour. A drag swaps as soon as it has gone most of a cell, without waiting for the release. A press
/// while a move plays hurries the rest of it.
/// </summary>
public sealed class Match3BoardInput : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>How far, in cells, a drag must go before it swaps.</summary>
    public const float DragCells = 0.4f;

    public Match3BoardView? view;

    private readonly Vector3[] _corners = new Vector3[4];
    private int _pressRow = -1;
    private int _pressCol = -1;
    private float _pressRowF;
    private float _pressColF;
    private bool _dragSwapped;

    public void OnPointerDown(PointerEventData eventData)
    {
        _dragSwapped = false;
        view?.Hurry();
        if (!TryCell(eventData.position, out _pressRow, out _pressCol, out _pressRowF, out _pressColF))
            _pressRow = _pressCol = -1;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (view is null || _dragSwapped || _pressRow < 0) return;
        if (!TryCell(eventData.position, out _, out _, out var rowF, out var colF)) return;
        var dr = rowF - _pressRowF;
        var dc = colF - _pressColF;
        if (MathF.Abs(dr) < DragCells && MathF.Abs(dc) < DragCells) return;
        _dragSwapped = true;
        if (MathF.Abs(dr) > MathF.Abs(dc)) view.PlayerSwap(_pressRow, _pressCol, _pressRow + MathF.Sign(dr), _pressCol);
        else view.PlayerSwap(_pressRow, _pressCol, _pressRow, _pressCol + MathF.Sign(dc));
    }

    public void OnPointerUp(PointerEventData eventData) => _pressRow = _pressCol = -1;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (view is null || _dragSwapped) return;
        if (TryCell(eventData.position, out var row, out var col, out _, out _)) view.PlayerClick(row, col);
    }

    /// <summary>The cell under a screen point, and the point in cell units (fractions of rows and columns from the top left).</summary>
    private bool TryCell(Vector2 screen, out int row, out int col, out float rowF, out float colF)
    {
        row = col = -1;
        rowF = colF = -1;
        if (view?.Game is not { } game) return false;
        ((RectTransform)transform).GetWorldCorners(_corners);
        var topLeft = new Vector2(_corners[1].X, _corners[1].Y);
        var down = new Vector2(_corners[0].X, _corners[0].Y) - topLeft;
        var across = new Vector2(_corners[2].X, _corners[2].Y) - topLeft;
        var p = screen - topLeft;
        rowF = Vector2.Dot(p, down) / down.LengthSquared() * game.Board.Height;
        colF = Vector2.Dot(p, across) / across.LengthSquared() * game.Board.Width;
        row = (int)MathF.Floor(rowF);
        col = (int)MathF.Floor(colF);
        return game.Board.Contains(row, col);
    }
}
