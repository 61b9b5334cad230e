using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Ui;

/// <summary>
/// Keeps a marker on the fill edge of a horizontal bar whose pivot is in its centre. A full bar sends the marker
/// sliding off to the right, a little further every frame, as if it had burst out of the bar.
/// </summary>
public sealed class FollowFillbar : Component
{
    public const float SlideDistance = 500f;
    public const float SlideRate = 5f;

    public RectTransform? lProgress;
    public RectTransform? indicator;
    public Image? progressImage;

    protected override void LateUpdate()
    {
        if (lProgress is null || indicator is null || progressImage is null) return;
        var fill = progressImage.fillAmount;
        var position = indicator.anchoredPosition;
        if (fill < 1f)
        {
            var width = lProgress.rect.width;
            indicator.anchoredPosition = new Vector2(width * fill - 0.5f * width, position.Y);
            return;
        }

        var t = Math.Clamp(SlideRate * Time.deltaTime, 0f, 1f);
        indicator.anchoredPosition = new Vector2(position.X + SlideDistance * t, position.Y);
    }
}
