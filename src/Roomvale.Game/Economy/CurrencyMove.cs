using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Economy;

/// <summary>
/// One flying coin or gem of a reward: it flies from the reward's start to the counter it pays into and then
/// goes away. A plain first version of the flying item; its finished motion comes with the currency effects.
/// </summary>
public sealed class CurrencyMove : Component
{
    public const float FlightSeconds = 0.6f;

    public Image? icon;

    public void Move(CurrencyType type, Vector3 startPosition, Transform? target)
    {
        if (icon is not null) icon.color = CurrencyColors.Of(type);
        transform.position = startPosition;
        StartCoroutine(Fly(startPosition, target));
    }

    private System.Collections.IEnumerator Fly(Vector3 start, Transform? target)
    {
        var elapsed = 0f;
        while (target is not null && !target.gameObject.IsDestroyed && elapsed < FlightSeconds)
        {
            elapsed += Time.deltaTime;
            var p = Math.Min(1f, elapsed / FlightSeconds);
            transform.position = Vector3.Lerp(start, target.position, 1f - (1f - p) * (1f - p));
            yield return null;
        }

        Destroy(gameObject);
    }
}
