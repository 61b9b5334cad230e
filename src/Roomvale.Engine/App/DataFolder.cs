namespace Roomvale.Engine.App;

/// <summary>Finds the one folder everything the game writes lives under.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "ROOMVALE_DATA_DIR";

    /// <summary>
    /// The command-line choice wins, then the environment variable, then the platform's per-user data
    /// folder ($XDG_DATA_HOME/roomvale, else ~/.local/share/roomvale on Linux).
    /// </summary>
    public static string Resolve(string? commandLineChoice, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLineChoice)) return Path.GetFullPath(commandLineChoice);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "roomvale");
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "roomvale");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "roomvale");
    }
}
