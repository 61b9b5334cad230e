using System.Text.Json;
using System.Text.Json.Serialization;
using Roomvale.Desktop.Rendering;
using Roomvale.Engine.App;

namespace Roomvale.Desktop.Windowing;

/// <summary>
/// The window's size, place and mode between runs, and the mute-when-unfocused choice, kept in a small
/// file in the data folder. A missing or damaged file gives the defaults; it is written with a temporary
/// file and a rename so a kill never leaves half a file.
/// </summary>
public sealed class WindowSettings
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    public int width { get; set; } = DefaultWidth;

    public int height { get; set; } = DefaultHeight;

    /// <summary>Top-left corner of the window on the desktop; null until the window has been placed once.</summary>
    public int? x { get; set; }

    public int? y { get; set; }

    public bool fullscreen { get; set; }

    public bool muteWhenUnfocused { get; set; }

    /// <summary>"fxaa" (the default: a post-process, cheap everywhere), "msaa" (4× multisampling, dear without a graphics card) or "none".</summary>
    public string antiAliasing { get; set; } = "fxaa";

    /// <summary><see cref="antiAliasing"/> read leniently: an unknown word gives the default.</summary>
    [JsonIgnore]
    public AntiAliasing AntiAliasingMode => antiAliasing?.Trim().ToLowerInvariant() switch
    {
        "none" or "off" => AntiAliasing.None,
        "msaa" => AntiAliasing.Msaa,
        _ => AntiAliasing.Fxaa,
    };

    public static WindowSettings Load(string path)
    {
        var loaded = SettingsFile.Load<WindowSettings>(path, "Window settings", JsonOptions);
        if (loaded.width < 64 || loaded.height < 64)
        {
            loaded.width = DefaultWidth;
            loaded.height = DefaultHeight;
        }

        return loaded;
    }

    public void Save(string path) => SettingsFile.Save(path, this, "Window settings", JsonOptions);

    [JsonIgnore]
    public bool HasPosition => x is not null && y is not null;
}
