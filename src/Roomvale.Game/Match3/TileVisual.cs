using System.Numerics;
using Roomvale.Engine.UI;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

/// <summary>One tile's picture on the board: where it is going, and whether it is popping.</summary>
internal sealed class TileVisual
{
    public TileVisual(RectTransform rect, Image image, Image mark)
    {
        Rect = rect;
        Image = image;
        Mark = mark;
    }

    public RectTransform Rect { get; }
    public Image Image { get; }
    public Image Mark { get; }
    public Tile Tile;
    public Vector2 From;
    public Vector2 To;
    public float MoveStart;
    public float MoveTime;
    public bool Bounce;
    public float PopStart = -1f;
    public bool InUse;

    public bool IsMoving(float now) => MoveTime > 0 && now < MoveStart + MoveTime;
}
