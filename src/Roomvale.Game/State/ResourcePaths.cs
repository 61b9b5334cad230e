namespace Roomvale.Game.State;

/// <summary>
/// Every resource path the game registers and loads, in one place: templates, design assets and sounds are
/// found by these strings, so a path written twice could drift apart.
/// </summary>
public static class ResourcePaths
{
    public const string Setting = "Menus/Setting";
    public const string Shop = "Menus/Shop";
    public const string StageCompleted = "Menus/StageCompleted";

    /// <summary>The card that ends a celebration watched again from the room list's memories.</summary>
    public const string CelebrationReplayed = "Menus/CelebrationReplayed";
    public const string MapSwitcher = "Scriptable/MapSwitcher";

    public const string Mixer = "Audio/MainMixer";
    public const string ButtonClick = "Audio/ButtonClick";
    public const string RegisterCoins = "Audio/RegisterCoins";
    public const string Music = "Audio/Music";

    public const string GoldFireworks = "Effects/Fireworks/Gold";
    public const string RoseFireworks = "Effects/Fireworks/Rose";

    /// <summary>A room's stage template is at this prefix and the room's scene name ("Stages/LivingRoom").</summary>
    public const string StagePrefix = "Stages/";

    /// <summary>A room's design asset is at this prefix and the room's scene name.</summary>
    public const string DesignPrefix = "Designs/";

    public const string RoomTemplatePrefix = "Rooms/";

    public static string Stage(string sceneName) => StagePrefix + sceneName;

    public static string Design(string sceneName) => DesignPrefix + sceneName;

    public static string RoomTemplate(string sceneName, string template) => RoomTemplatePrefix + sceneName + "/" + template;
}
