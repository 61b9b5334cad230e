using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// The ways to get coins that a refused purchase offers inside its popup: the mini game, always, and the
/// free-coins chest only while it can be collected (a chest still counting down would be a button that does nothing).
/// </summary>
public sealed class CoinWays : Component
{
    public GameObject? play;
    public GameObject? chest;
    public const float ChestOffset = 60f;

    protected override void OnEnable() => ShowChestIfReady();

    protected override void Update() => ShowChestIfReady();

    public void PlayMiniGame() => UIController.Instance?.PlayMiniGame();

    public void CollectChest()
    {
        var wallet = UIController.Instance?.currencyManager;
        if (wallet is null || !wallet.isRewardReady) return;
        wallet.CollectNowClick();
        ShowChestIfReady();
    }

    private void ShowChestIfReady()
    {
        var ready = UIController.Instance?.currencyManager is { isRewardReady: true };
        if (chest is null || chest.activeSelf == ready) return;
        chest.SetActive(ready);

        // Alone, the mini game's button takes the middle.
        if (play?.transform is RectTransform rect) rect.anchoredPosition = new Vector2(ready ? -ChestOffset : 0f, rect.anchoredPosition.Y);
    }
}
