using Roomvale.Engine.App;
using Roomvale.Game.State;

namespace Roomvale.Game.State;

/// <summary>
/// The two web pages the menus open, read from <see cref="FileName"/> in the data folder when it is there, so
/// they can change without a new build. Missing or unreadable: the addresses of the game's constants.
/// </summary>
public sealed class MenuLinks
{
    public const string FileName = "links.json";
    public const string DefaultMoreGames = Constants.MoreGames_LINK;
    public const string DefaultPrivacyPolicy = Constants.POLICY;

    public string moreGamesUrl = DefaultMoreGames;

    public string privacyPolicyUrl = DefaultPrivacyPolicy;

    public static MenuLinks Load() => Load(Application.persistentDataPath);

    public static MenuLinks Load(string dataFolder)
    {
        var links = SettingsFile.Load<MenuLinks>(Path.Combine(dataFolder, FileName), "Menu links");
        if (string.IsNullOrWhiteSpace(links.moreGamesUrl)) links.moreGamesUrl = DefaultMoreGames;
        if (string.IsNullOrWhiteSpace(links.privacyPolicyUrl)) links.privacyPolicyUrl = DefaultPrivacyPolicy;
        return links;
    }
}
