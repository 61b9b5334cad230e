using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

/// <summary>
/// The light a fired special or combination throws on the board: streaks along its row or column (three of each
/// for the wide cross), rings for a bomb, and a ring over the whole board for what clears a colour or everything.
/// </summary>
internal static class SpecialBlasts
{
    /// <param name="at">The fired cell's centre in the board's units.</param>
    /// <param name="board">The board's width and height in the same units.</param>
    public static void Show(BoardEffects effects, in Match3Event e, Vector2 at, Vector2 board, float cell)
    {
        var rowY = at.Y;
        var colX = at.X;
        var wide = board.X;
        var tall = board.Y;
        var glow = e.Color == TileColor.None ? Color.white : Color.Lerp(Match3Art.ColorOf(e.Color), Color.white, 0.55f);
        switch (e.Combo)
        {
            case ComboKind.Cross:
                effects.Streak(new Vector2(0, rowY), true, wide, cell * 0.45f, glow);
                effects.Streak(new Vector2(colX, 0), false, tall, cell * 0.45f, glow);
                return;
            case ComboKind.WideCross:
                for (var k = -1; k <= 1; k++)
                {
                    effects.Streak(new Vector2(0, rowY + k * cell), true, wide, cell * 0.45f, glow);
                    effects.Streak(new Vector2(colX + k * cell, 0), false, tall, cell * 0.45f, glow);
                }

                return;
            case ComboKind.BigBlast:
                effects.Shockwave(at, cell * 6f, glow);
                effects.Shockwave(at, cell * 4f, Color.white);
                return;
            case ComboKind.WholeBoard:
            case ComboKind.ColorClear:
            case ComboKind.ColorToSpecial:
                effects.Shockwave(at, MathF.Max(wide, tall) * 1.2f, glow);
                return;
        }

        switch (e.Special)
        {
            case SpecialKind.RowClearer:
                effects.Streak(new Vector2(0, rowY), true, wide, cell * 0.5f, glow);
                break;
            case SpecialKind.ColumnClearer:
                effects.Streak(new Vector2(colX, 0), false, tall, cell * 0.5f, glow);
                break;
            case SpecialKind.Bomb:
                effects.Shockwave(at, cell * 3.6f, glow);
                break;
            case SpecialKind.ColorBomb:
                effects.Shockwave(at, MathF.Max(wide, tall), glow);
                break;
        }
    }
}
