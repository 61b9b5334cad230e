using Roomvale.Engine.Core;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.RoomUi;

/// <summary>One variant button of the variant menu: previews its variant on the selected item, with a spawn effect.</summary>
public sealed class PropMenuButton : Component
{
    public int buttonIndex;
    public PropMenu? propMenu;

    /// <summary>Bound to the button's click (the highlight is a second binding, to the menu).</summary>
    public void OnTap()
    {
        Variables.selectedProp = buttonIndex;
        var stage = StageManager.Instance;
        if (stage is null) return;
        stage.stageData?.SpawnItem(Variables.selectedUniqueID, buttonIndex);
        var place = stage.GetTransform(Variables.selectedUniqueID);
        if (place is not null) DesignManager.Instance?.ShowSpawnEffect(place.position);
    }
}
