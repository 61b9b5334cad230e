using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Match3;

/// <summary>The board screen's texts: labels that never take the pointer, so a click goes to what lies under them.</summary>
internal static class BoardText
{
    public static Text Label(Transform parent, string name, string text, int size, Color color, Vector2 box, Vector2 at)
    {
        var label = UiFactory.Label(name, parent, text, size, color, box, at);
        label.raycastTarget = false;
        return label;
    }
}
