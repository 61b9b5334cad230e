using System.Numerics;

namespace Roomvale.Engine.UI;

/// <summary>
/// Children in equal cells, <see cref="columns"/> to a line, left to right and then top to bottom in child order;
/// a cell is as large as the largest child, and each child sits in its cell's middle.
/// </summary>
public sealed class UiGrid : UiBox
{
    /// <summary>Cells to a line (at least one).</summary>
    public int columns { get; set; } = 1;

    protected override Vector2 Content(List<Vector2> sizes)
    {
        if (sizes.Count == 0) return Vector2.Zero;
        var cell = Cell(sizes);
        var across = Math.Min(Math.Max(1, columns), sizes.Count);
        var lines = (sizes.Count + across - 1) / across;
        return new Vector2(across * cell.X + (across - 1) * spacing, lines * cell.Y + (lines - 1) * spacing);
    }

    protected override void Place(List<RectTransform> items, List<Vector2> sizes, Vector2 box)
    {
        if (items.Count == 0) return;
        var cell = Cell(sizes);
        var across = Math.Min(Math.Max(1, columns), sizes.Count);
        var content = Content(sizes);
        var left = -content.X / 2f + cell.X / 2f;
        var top = content.Y / 2f - cell.Y / 2f;
        for (var i = 0; i < items.Count; i++)
            items[i].anchoredPosition = new Vector2(left + (i % across) * (cell.X + spacing), top - (i / across) * (cell.Y + spacing));
    }

    private static Vector2 Cell(List<Vector2> sizes)
    {
        var cell = Vector2.Zero;
        for (var i = 0; i < sizes.Count; i++) cell = Vector2.Max(cell, sizes[i]);
        return cell;
    }
}
