using Roomvale.Engine.Core;

namespace Roomvale.Game.Menus;

/// <summary>A label naming the panel it sits on.</summary>
public sealed class MenuTag : Component
{
    public string menuTag = string.Empty;

    public string GetMenuTag() => menuTag;
}
