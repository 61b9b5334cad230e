namespace Roomvale.Engine.Photo;

/// <summary>
/// Finds where the player keeps pictures, for the game's photos: on Linux the XDG pictures folder (the
/// <c>XDG_PICTURES_DIR</c> variable, then <c>user-dirs.dirs</c>, then <c>~/Pictures</c> when it exists),
/// elsewhere the system's pictures folder; the photos go in a <see cref="SubfolderName"/> folder inside it.
/// The configuration file is read as text, never run: only the <c>$HOME</c> prefix is expanded, as the file's
/// own tools write it, and a value with any other <c>$</c> in it, or a relative one, is passed over.
/// </summary>
public static class PicturesFolder
{
    public const string SubfolderName = "Roomvale";
    public const string VariableName = "XDG_PICTURES_DIR";

    /// <summary>The folder under the data folder used when no pictures folder is known or it cannot be written.</summary>
    public static string Fallback(string dataFolder) => Path.Combine(dataFolder, "photos");

    /// <summary>The game's photo folder, or null when the player's pictures folder is not known.</summary>
    /// <param name="environment">Environment variables by name.</param>
    /// <param name="readText">A file's text, or null when it cannot be read.</param>
    /// <param name="directoryExists">Whether a folder exists.</param>
    public static string? Resolve(Func<string, string?> environment, Func<string, string?> readText, Func<string, bool> directoryExists)
    {
        var pictures = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? FindXdgPictures(environment, readText, directoryExists)
            : NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.MyPictures));
        return pictures is null ? null : Path.Combine(pictures, SubfolderName);
    }

    /// <summary>The folder for this process: the real environment and file system.</summary>
    public static string? Resolve() => Resolve(Environment.GetEnvironmentVariable, ReadTextOrNull, Directory.Exists);

    public static string? FindXdgPictures(Func<string, string?> environment, Func<string, string?> readText, Func<string, bool> directoryExists)
    {
        var home = NonEmpty(environment("HOME"));
        if (home is not null && !Path.IsPathRooted(home)) home = null;
        if (Expand(environment(VariableName), home) is { } fromVariable) return fromVariable;

        var config = NonEmpty(environment("XDG_CONFIG_HOME"));
        if (config is null || !Path.IsPathRooted(config)) config = home is null ? null : Path.Combine(home, ".config");
        if (config is not null && readText(Path.Combine(config, "user-dirs.dirs")) is { } text)
        {
            // The file's tools leave a folder unset by pointing it at the home folder itself: then there is none.
            if (FromUserDirs(text, home, out var fromFile)) return fromFile;
        }

        if (home is null) return null;
        var usual = Path.Combine(home, "Pictures");
        return directoryExists(usual) ? usual : null;
    }

    /// <summary>
    /// The pictures entry of a <c>user-dirs.dirs</c> text: true when the file sets one (the folder, or null where it
    /// names the home folder itself or cannot be used); false when it has no usable entry.
    /// </summary>
    public static bool FromUserDirs(string text, string? home, out string? folder)
    {
        folder = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith(VariableName + "=", StringComparison.Ordinal)) continue;
            var value = line[(VariableName.Length + 1)..];
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') continue;
            if (Unquote(value[1..^1]) is not { } unquoted) continue;
            if (home is not null && (unquoted == "$HOME" || unquoted == "$HOME/")) return true;
            if (Expand(unquoted, home) is { } expanded)
            {
                folder = expanded;
                return true;
            }
        }

        return false;
    }

    /// <summary><c>$HOME/x</c> or an absolute path; null for anything else (another variable, a relative path).</summary>
    private static string? Expand(string? value, string? home)
    {
        if (string.IsNullOrWhiteSpace(value) || value.Contains('\0')) return null;
        string path;
        if (value.StartsWith("$HOME/", StringComparison.Ordinal))
        {
            if (home is null) return null;
            path = Path.Combine(home, value["$HOME/".Length..]);
        }
        else
        {
            path = value;
        }

        if (path.Contains('$') || !Path.IsPathRooted(path)) return null;
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        return home is not null && full == Path.TrimEndingDirectorySeparator(Path.GetFullPath(home)) ? null : full;
    }

    /// <summary>Undoes the backslash escapes the file's tools write; null for a stray quote.</summary>
    private static string? Unquote(string value)
    {
        var result = new System.Text.StringBuilder(value.Length);
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (c == '\\' && i + 1 < value.Length)
            {
                result.Append(value[++i]);
                continue;
            }

            if (c == '"') return null;
            result.Append(c);
        }

        return result.ToString();
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    private static string? ReadTextOrNull(string path)
    {
        // A settings file of a few lines; anything large is not one, and a pipe in its place is not waited on.
        var file = Storage.FileText.Read(path, 64 * 1024);
        return file.IsRead ? file.Text : null;
    }
}
