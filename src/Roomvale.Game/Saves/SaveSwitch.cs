using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;
using Roomvale.Game.State;

namespace Roomvale.Game.Saves;

/// <summary>
/// Replaces both stores while nothing holds them: the saves panel asks for a restore or an import and sends the game
/// back to the start-up scene; that scene runs the change before it loads the player state. Doing it between scenes
/// means no component of the old scene writes its values over the files afterwards.
/// </summary>
public sealed class SaveSwitch
{
    private Func<string?>? _pending;
    private string _pendingDone = string.Empty;

    /// <summary>What the last change said, for the start-up scene's notice (null: nothing to tell).</summary>
    public string? LastMessage { get; private set; }

    public bool HasPending => _pending is not null;

    public static SaveSwitch For(World world)
    {
        if (world.Services.TryGet<SaveSwitch>(out var existing)) return existing;
        var created = new SaveSwitch();
        world.Services.Register(created);
        return created;
    }

    /// <summary>Keeps <paramref name="change"/> (null on success, else what went wrong) for the next start-up scene.</summary>
    public void Ask(Func<string?> change, string done)
    {
        _pending = change;
        _pendingDone = done;
    }

    /// <summary>Runs the pending change, if any, and reads both stores again from their files.</summary>
    /// <returns>True when a change ran (whether or not it succeeded; <see cref="LastMessage"/> says).</returns>
    public bool RunPending(World world)
    {
        if (_pending is not { } change) return false;
        _pending = null;

        // Whatever the old scene still had pending reaches the files first, so the backups taken now hold it.
        UserPrefs.Store.Flush();
        world.Preferences?.Flush();
        string? error;
        try
        {
            error = change();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }

        if (error != null) Log.Error(error);
        else Log.Info(_pendingDone);
        LastMessage = error ?? _pendingDone;
        ReloadStores(world);
        return true;
    }

    /// <summary>The message of the last change, once: the notice that shows it takes it.</summary>
    public string? TakeMessage()
    {
        var message = LastMessage;
        LastMessage = null;
        return message;
    }

    /// <summary>Drops what both stores hold in memory and reads them again, with the player state.</summary>
    public static void ReloadStores(World world)
    {
        world.Preferences?.Reload();
        UserPrefs.Reload();
        ComfortSettings.Apply(world);
    }

    /// <summary>The data folder both stores live in.</summary>
    public static string DataFolder => Application.persistentDataPath;

    public static StoreBackups Backups => StoreBackups.ForDataFolder(DataFolder);
}
