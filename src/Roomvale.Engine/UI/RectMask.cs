using Roomvale.Engine.Core;

namespace Roomvale.Engine.UI;

/// <summary>Clips its subtree, drawing and pointer hits alike, to its own rectangle (scroll lists).</summary>
public sealed class RectMask : Component
{
}
