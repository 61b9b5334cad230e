using System.Reflection;
using Roomvale.Engine.Core;

namespace Roomvale.Engine.App;

/// <summary>
/// Facts about the running program that components ask for. The opener and the data folder are services of the
/// current world: a world opens nothing but a log line and writes nowhere until its start-up path says otherwise.
/// </summary>
public static class Application
{
    public const string Identifier = "com.plimb.roomvale";

    public static string identifier => Identifier;

    public static string version { get; } =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? "1.0.0";

    /// <summary>
    /// The current world's data folder. Reading it before one was set is a start-up fault: nothing may be written
    /// into a folder nobody chose (the player's real saves, say).
    /// </summary>
    public static string persistentDataPath =>
        RunState.World.Services.TryGet<AppDataFolder>(out var folder)
            ? folder.Path
            : throw new InvalidOperationException(
                "No data folder is set for this world: register an AppDataFolder in the start-up path (the window and EngineHost do).");

    public static bool OpenURL(string url) => RunState.World.Services.Get<UrlOpener>().Open(url);

    /// <summary>Asks the program to close; the desktop loop ends its run.</summary>
    public static void Quit() => RunState.World.RequestQuit();
}
