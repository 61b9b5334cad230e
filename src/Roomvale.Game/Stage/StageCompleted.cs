using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Sound;
using Roomvale.Game.State;

namespace Roomvale.Game.Stage;

/// <summary>
/// The completion popup of a celebrated room: it unlocks the next task as it opens and, on Claim, pays the
/// completion reward that the celebration left owed and gives the room back to the HUD. It pays once: the save
/// file records the reward as paid in the same write that pays it.
/// </summary>
public sealed class StageCompleted : Component
{
    public const int RewardCoins = 500;
    public const int RewardGems = 50;

    /// <summary>The gems' badge follows the coins' by this much, so the two do not open on one spot.</summary>
    public const float GemsAfter = 1.2f;

    private bool _claimed;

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
        // A click and Enter in the same frame both arrive before the popup is destroyed at the frame's end.
        if (_claimed) return;
        _claimed = true;
        SoundManager.Click();
        var room = StageManager.Instance?.sceneName;
        var (coinsBefore, gemsBefore) = (UserPrefs.totalCoins, UserPrefs.Gems);
        var paid = room is not null && UserPrefs.ClaimReward(room, RewardCoins, RewardGems);
        if (!paid) Log.Error("The completion popup was claimed, but no reward is owed for " + (room ?? "this scene"));

        // The reward is stored already; the wallet shows it arrive, coins and then gems.
        var wallet = world.Services.TryGet<IWalletHud>(out var hud) ? hud.currencyManager : null;
        if (paid && wallet is not null)
        {
            wallet.ShowPaid(CurrencyType.COINS, RewardCoins, coinsBefore);
            wallet.ShowPaid(CurrencyType.GEMS, RewardGems, gemsBefore, GemsAfter);
        }
        else
        {
            wallet?.UpdateCoinsText(CurrencyType.COINS);
            wallet?.UpdateCoinsText(CurrencyType.GEMS);
        }
        StageServices.Hud.ShowUIItems(true);
        StageServices.Hud.propsButtonParent?.SetActive(true);
        StageServices.Hud.EnableRoomExits(true);
        Destroy(gameObject);
    }
}
