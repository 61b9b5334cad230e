namespace Roomvale.Game.RoomUi;

/// <summary>
/// The sliding HUD items by name: each value is the item's index in <see cref="UIController.items"/>, so a
/// builder fills the array and the controller reads it by name, never by a number that must match the order.
/// </summary>
public enum HudSlot
{
    Coins,
    Gems,
    Home,
    Settings,
    Shop,
    MiniGame,
    Chest,
    DailyGoals,
    Progress,
    BeforeAfter,
    Photo,
}
