using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Promo;

/// <summary>
/// The canvas that carries the feed handler and the promotion interstitial for the whole run. It is put into the
/// start-up scene when that loads, and the handler keeps it across scene loads.
/// </summary>
public static class PromoObject
{
    public const int StartUpBuildIndex = 0;

    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The interstitial's pictures are wanted when the start-up scene loads; painting them meanwhile keeps
        // them off the way to the first frame.
        BackupPromotions.BeginPainting();
        world.SceneLoaded += scene =>
        {
            if (scene.buildIndex != StartUpBuildIndex) return;
            if (world.FindObjectOfType<CPHandler>(includeInactive: true) is not null) return;
            Create(scene, world);
        };
    }

    public static CPHandler Create(Scene scene, World world)
    {
        var canvas = UiFactory.Canvas(PromoUi.CanvasName, PromoUi.SortingOrder);
        var handler = canvas.gameObject.AddComponent<CPHandler>();
        handler.interstitialCP = PromoUi.BuildInterstitial(canvas.transform, BackupPromotions.For(world).All).gameObject;
        scene.Add(canvas.gameObject);
        return handler;
    }
}
