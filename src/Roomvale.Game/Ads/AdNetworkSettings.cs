using Roomvale.Engine.App;

namespace Roomvale.Game.Ads;

/// <summary>
/// Advert network credentials, kept in <see cref="FileName"/> in the data folder instead of in the program, so a
/// key never ships inside the build. Missing or damaged: empty values (the simulated networks accept them).
/// </summary>
public sealed class AdNetworkSettings
{
    public const string FileName = "ad-networks.json";

    public string maxSdkKey = string.Empty;

    public static AdNetworkSettings Load() => Load(Application.persistentDataPath);

    public static AdNetworkSettings Load(string dataFolder) =>
        SettingsFile.Load<AdNetworkSettings>(Path.Combine(dataFolder, FileName), "Advert network settings");
}
