using Roomvale.Engine.Core;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Stage.Conversations;

/// <summary>
/// Gives the dialogue box room for larger text: it grows upward with the player's text size (a comfort setting), so a
/// long line at 150 % keeps its size instead of shrinking to fit. Its edge strip along the bottom keeps its thickness.
/// </summary>
public sealed class DialogueBoxHeight : Component
{
    /// <summary>Extra height for each whole step of text scale above 1 (so +120 at 150 %).</summary>
    public const float GrowthPerScale = 240f;

    public float baseHeight;
    public RectTransform? edge;
    public float edgeThickness = 6f;

    private float _appliedScale = -1f;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var scale = world.TextScale;
        if (scale == _appliedScale || transform is not RectTransform box) return;
        _appliedScale = scale;
        var height = baseHeight + MathF.Max(0f, scale - 1f) * GrowthPerScale;
        box.sizeDelta = new System.Numerics.Vector2(box.sizeDelta.X, height);
        edge?.Stretch(0f, -edgeThickness, 0f, height - edgeThickness);
    }
}
