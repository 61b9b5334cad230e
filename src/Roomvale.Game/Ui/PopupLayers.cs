namespace Roomvale.Game.Ui;

/// <summary>Drawing orders of popup canvases that more than one folder builds or stacks above each other.</summary>
public static class PopupLayers
{
    /// <summary>The menus' popups: the settings and the shop.</summary>
    public const int Menu = 60;
}
