using Roomvale.Engine.Core;
using Roomvale.Engine.Storage;
using Roomvale.Game.Economy;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// The variant menu: its buttons preview the selected item's variants; Approve keeps the shown one (and pays
/// for a new item), Disapprove puts back what was stored.
/// </summary>
public sealed class PropMenu : Component
{
    /// <summary>
    /// After a purchase the player looks at the new item for this long before its dialogue opens: long enough
    /// for the paid coins to fly off the counter into the item.
    /// </summary>
    public const float DialoguePause = 1.4f;

    public GameObject[] selections = Array.Empty<GameObject>();
    public int selectedItemIndex;

    private static readonly Action OpenDialogue = static () => UIController.Instance?.ShowConversationMenu(true);

    public void OnPropMenuButtonPress(int i)
    {
        for (var j = 0; j < selections.Length; j++)
        {
            if (j == i)
            {
                selectedItemIndex = i;
                selections[i].SetActive(true);
            }
            else
            {
                selections[j].SetActive(false);
            }
        }
    }

    public void Approve()
    {
        var hud = UIController.Instance;
        var stage = StageManager.Instance;
        if (hud is null || stage is null) return;
        var id = Variables.selectedUniqueID;
        if (stage.IsItemDone(id))
        {
            // A change of variant of a placed item is free.
            hud.ShowUIItems(true);
            hud.EnablePropButtonsParent(true);
            stage.SetIsDone(id, Variables.selectedProp);
        }
        else
        {
            // Both tests look at the room before this item counts as done.
            var showDialogue = !stage.IsStageComplete();
            GameplayManager.Instance?.UnlockNextTask();

            // The deduction's save writes the purchase with its price in one write, so a kill can never keep
            // the coins without the item.
            stage.SetIsDone(id, Variables.selectedProp);
            UserPrefs.RecordPurchase(stage.sceneName, id, Variables.selectedProp);
            var shownBefore = UserPrefs.totalCoins;
            hud.currencyManager?.CurrencyDeduction(hud.dragNDrop?.requiredCoins ?? 0, CurrencyType.COINS);
            SpendFeedback.Show(hud, shownBefore, id);
            // Scheduled on the HUD, which outlives this menu's closing below and goes with the room.
            if (showDialogue) hud.Invoke(OpenDialogue, DialoguePause);
        }

        gameObject.SetActive(false);
    }

    public void Disapprove()
    {
        var hud = UIController.Instance;
        var stage = StageManager.Instance;
        if (hud is null || stage is null) return;
        hud.ShowUIItems(true);
        var id = Variables.selectedUniqueID;
        var stored = PlayerPrefs.GetInt(stage.ItemKey(id), -1);
        stage.stageData?.ReverseSpawning(id, stored);
        stage.UpdateButtons();
        hud.EnablePropButtonsParent(true);
        gameObject.SetActive(false);
    }
}
