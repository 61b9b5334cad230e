using Roomvale.Engine.Core;

namespace Roomvale.Game.Menus;

/// <summary>One named panel of a menu switcher table.</summary>
public sealed class AllMenus
{
    public AllMenus()
    {
    }

    public AllMenus(string name, GameObject? menu)
    {
        this.name = name;
        this.menu = menu;
    }

    /// <summary>Compared exactly (ordinal, case-sensitive).</summary>
    public string name = string.Empty;

    public GameObject? menu;
}
