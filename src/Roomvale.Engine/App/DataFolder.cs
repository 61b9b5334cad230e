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

    /// <summary>
    /// Makes sure <paramref name="folder"/> can hold the game's files: it is created when missing, and a small
    /// file is written and removed in it. A file in its place, a folder that cannot be created (under /proc, say)
    /// or written gives one line saying which.
    /// </summary>
    /// <returns>Null when the folder is ready, otherwise what is wrong, in one line.</returns>
    public static string? TryPrepare(string folder)
    {
        if (File.Exists(folder)) return $"The data folder {folder} is a file, not a folder; choose another with --data-dir.";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"The data folder {folder} cannot be created ({e.Message}); choose another with --data-dir.";
        }

        var probe = Path.Combine(folder, ".write-test-" + Environment.ProcessId);
        try
        {
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The data folder {folder} cannot be written ({e.Message}); choose another with --data-dir.";
        }
    }
}
