/*
 * Checks the choice of the pictures folder for a made-up Linux user. Environment variables, the
 * text of user-dirs.dirs and the test for an existing directory are handed in as lambdas, so each
 * case sets up its own machine. The table feeds one theory about which source wins, and two facts
 * add the case of a missing home and the game's own subfolder.
 */
using Roomvale.Engine.Photo;

namespace Roomvale.Engine.Tests.Photo;

/// <summary>Where photos go on Linux: the variable, then user-dirs.dirs (read as text, never run), then ~/Pictures.</summary>
public sealed class PicturesFolderTests
{
    private const string Home = "/home/ada";

    /// <summary>
    /// A null in the file column means that the file is absent, and a null result means that no
    /// folder was found. An entry naming the home folder itself ends the search with null even
    /// though ~/Pictures exists, whereas an entry that can't be used, such as $USER/p, lets the
    /// search go on to ~/Pictures.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, bool, string?> Cases => new()
    {
        // case, XDG_PICTURES_DIR, XDG_CONFIG_HOME, user-dirs.dirs under it (or ~/.config), ~/Pictures exists, expected
        { "the variable wins", "/data/pics", null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", true, "/data/pics" },
        { "the variable may start with $HOME", "$HOME/Shots", null, null, false, "/home/ada/Shots" },
        { "a relative variable is passed over", "pics", null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", false, "/home/ada/Bilder" },
        { "the file's $HOME entry", null, null, "# comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n", false, "/home/ada/Bilder" },
        { "the file's absolute entry", null, null, "XDG_PICTURES_DIR=\"/mnt/photos\"", false, "/mnt/photos" },
        { "escapes are undone", null, null, "XDG_PICTURES_DIR=\"$HOME/My \\\"Best\\\" Pics\"", false, "/home/ada/My \"Best\" Pics" },
        { "the file under XDG_CONFIG_HOME", null, "/etc/ada", "XDG_PICTURES_DIR=\"/srv/p\"", false, "/srv/p" },
        { "an entry at the home folder means none", null, null, "XDG_PICTURES_DIR=\"$HOME/\"", true, null },
        { "a command in the entry is not run or expanded", null, null, "XDG_PICTURES_DIR=\"$(touch /tmp/x)/p\"", false, null },
        { "another variable is not expanded", null, null, "XDG_PICTURES_DIR=\"$USER/p\"", true, "/home/ada/Pictures" },
        { "an unquoted entry is passed over", null, null, "XDG_PICTURES_DIR=$HOME/Bilder", true, "/home/ada/Pictures" },
        { "~/Pictures when nothing says otherwise", null, null, null, true, "/home/ada/Pictures" },
        { "nothing at all", null, null, null, false, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pictures_folder_is_chosen_safely(string @case, string? variable, string? configHome, string? userDirs, bool picturesExists, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = Home, [PicturesFolder.VariableName] = variable, ["XDG_CONFIG_HOME"] = configHome };
        // The fake file answers at this exact path only: /home/ada/.config/user-dirs.dirs by
        // default, or /etc/ada/user-dirs.dirs when XDG_CONFIG_HOME is /etc/ada. A lookup in the
        // wrong directory therefore reads null and fails the case.
        var configFile = Path.Combine(configHome ?? Home + "/.config", "user-dirs.dirs");
        var found = PicturesFolder.FindXdgPictures(
            name => environment.GetValueOrDefault(name),
            path => path == configFile ? userDirs : null,
            path => picturesExists && path == Home + "/Pictures");
        Assert.True(expected == found, $"{@case}: expected {expected ?? "none"}, got {found ?? "none"}");
    }

    [Fact]
    public void Without_a_home_only_an_absolute_variable_counts()
    {
        Assert.Equal("/p", PicturesFolder.FindXdgPictures(n => n == PicturesFolder.VariableName ? "/p" : null, _ => null, _ => true));
        // Both the variable and the file lean on $HOME, and the directory check says yes to
        // everything, so null shows that nothing is built on a missing home.
        Assert.Null(PicturesFolder.FindXdgPictures(n => n == PicturesFolder.VariableName ? "$HOME/p" : null, _ => "XDG_PICTURES_DIR=\"$HOME/q\"", _ => true));
    }

    [Fact]
    public void The_game_keeps_its_photos_in_a_folder_of_its_own_inside_the_pictures_folder()
    {
        // The directory check answers no throughout, so the variable's folder is accepted without
        // having to exist.
        var folder = PicturesFolder.Resolve(n => n switch { "HOME" => Home, PicturesFolder.VariableName => "/data/pics", _ => null }, _ => null, _ => false);
        Assert.Equal("/data/pics/" + PicturesFolder.SubfolderName, folder);
        Assert.Equal("/d/photos", PicturesFolder.Fallback("/d"));
    }
}
