using Roomvale.Engine.Storage;

namespace Roomvale.Game.Saves;

/// <summary>
/// One moment the player can go back to: a kept copy of save.dat and the copy of prefs.json that was in place at the
/// same time (null when prefs.json has not been replaced since, so the one there now is that one). Coins come from
/// the save file, rooms done from the preference file; either is null when its copy cannot be read.
/// </summary>
public sealed record SavePoint(StoreBackup Save, StoreBackup? Preferences, int? Coins, int? RoomsDone)
{
    public DateTime Taken => Save.Taken;

    /// <summary>False for a save copy that no longer reads as a sound store: it is listed, but cannot be put back.</summary>
    public bool CanRestore => Coins is not null;
}
