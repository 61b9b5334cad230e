using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.UI;

/// <summary>
/// One active UI element as a script sees it: its path (as <c>click @path</c> takes it), its rectangle in the
/// 1920×1080 layout with the origin at the top left, whether anything of it is drawn, and whether a press at
/// its centre reaches it (lands on it or on an element inside it).
/// </summary>
public readonly record struct UiElementReport(string Path, Rect Layout, bool Visible, bool Reachable);
