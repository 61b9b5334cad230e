using Roomvale.Engine.Logging;

namespace Roomvale.Engine.App;

/// <summary>
/// Opens web pages and store links. Only http, https and the store link scheme are opened; anything else
/// (file:, javascript:, a bare command) is refused and logged, so content can never make us run a program.
/// </summary>
public sealed class UrlOpener
{
    public static readonly IReadOnlyList<string> AllowedSchemes = new[] { "http", "https", "market" };

    private readonly IUrlLauncher _launcher;

    public UrlOpener(IUrlLauncher launcher) => _launcher = launcher;

    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (!AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)) return false;
        if (uri.Scheme is "http" or "https" && string.IsNullOrEmpty(uri.Host)) return false;
        return true;
    }

    /// <returns>True when the address was handed to the system.</returns>
    public bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            Log.Error("Refused to open address: " + LogText.Quote(url));
            return false;
        }

        try
        {
            _launcher.Launch(url!);
            Log.Info("Opened address: " + LogText.Quote(url));
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error("Could not open address " + LogText.Quote(url) + ": " + e.Message);
            return false;
        }
    }
}
