using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Menus;
using Roomvale.Game.RoomUi;
using Roomvale.Game.State;

namespace Roomvale.Game.Stage;

/// <summary>
/// The completion popup of a celebrated room: it unlocks the next task as it opens and, on Claim, pays the
/// completion reward and gives the room back to the HUD. The claim destroys the popup, so it pays once.
/// </summary>
public sealed class StageCompleted : Component
{
    public const int RewardCoins = 500;
    public const int RewardGems = 50;

    protected override void Start()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null) canvas.planeDistance = 1f;
        var next = UserPrefs.currentTask + 1;
        if (next > UserPrefs.stageVideoAds.Length - 1 || next >= UserPrefs.clientTasks.GetLength(1)) return;
        UserPrefs.clientTasks[0, next] = true;
        UserPrefs.Save();
    }

    // Enter claims, as it confirms every other popup of a desktop game.
    protected override void Update()
    {
        if (Input.ConfirmPressed) ClaimButton();
    }

    public void ClaimButton()
    {
        SoundManager.Click();
        var hud = UIController.Instance;
        var wallet = hud?.currencyManager;
        if (wallet is not null)
        {
            wallet.CurrencyDeduction(-RewardCoins, CurrencyType.COINS);
        }
        else
        {
            // Without a HUD there is nothing to show, but the reward still belongs to the player.
            UserPrefs.totalCoins += RewardCoins;
            UserPrefs.Save();
        }

        UserPrefs.Gems += RewardGems;
        UserPrefs.Save();
        wallet?.UpdateCoinsText(CurrencyType.GEMS);
        StageServices.Hud.ShowUIItems(true);
        StageServices.Hud.propsButtonParent?.SetActive(true);
        Destroy(gameObject);
    }
}
