using System.Reflection;

namespace Roomvale.Engine.App;

/// <summary>Facts about the running program that components ask for.</summary>
public static class Application
{
    public const string Identifier = "com.plimb.roomvale";

    private static UrlOpener _urlOpener = new(new SystemUrlLauncher());

    public static string identifier => Identifier;

    public static string version { get; } =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? "1.0.0";

    /// <summary>The data folder; set by the program (or a test host) before the first scene loads.</summary>
    public static string persistentDataPath { get; set; } = DataFolder.Resolve(null);

    /// <summary>True in the window program; false in headless hosts.</summary>
    public static bool isInteractive { get; set; }

    public static UrlOpener UrlOpener
    {
        get => _urlOpener;
        set => _urlOpener = value;
    }

    public static bool OpenURL(string url) => _urlOpener.Open(url);

    /// <summary>Raised when something asks the program to close; the desktop loop ends its run.</summary>
    public static event Action? QuitRequested;

    public static void Quit() => QuitRequested?.Invoke();
}
