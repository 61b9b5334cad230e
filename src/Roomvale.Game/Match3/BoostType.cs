namespace Roomvale.Game.Match3;

/// <summary>
/// The mini game's boosters. The first three are used during a level on the board; the last three are picked
/// before a level starts and act when it opens.
/// </summary>
public enum BoostType
{
    Hammer = 0,
    Shuffle = 1,
    LineClearer = 2,
    ExtraMoves = 3,
    StartBomb = 4,
    StartLineClearer = 5,
}
