using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Menus;

/// <summary>A popup instantiated from resources; the shop's canvas is drawn by the room's canvas camera.</summary>
public sealed class UIPopup : Component
{
    public const string ShopTag = "shop";

    /// <summary>The popup's kind ("shop" for the shop); not the object's tag.</summary>
    public new string tag = string.Empty;

    protected override void Start()
    {
        if (tag != ShopTag) return;
        var canvas = GetComponent<Canvas>();
        var main = Camera.main;
        var canvasCamera = main is not null && main.transform.childCount > 0 ? main.transform.GetChild(0).gameObject.GetComponent<Camera>() : null;
        if (canvas is null || canvasCamera is null)
        {
            Log.Error("The shop popup found no canvas or no canvas camera under the main camera: " + gameObject.Path);
            return;
        }

        canvas.worldCamera = canvasCamera;
        canvas.planeDistance = 1f;
    }

    public void Close()
    {
        gameObject.SetActive(false);
        Destroy(gameObject);
    }
}
