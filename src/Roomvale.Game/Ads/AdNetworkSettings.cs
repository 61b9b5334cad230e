using System.Text.Json;
using Roomvale.Engine.App;
using Roomvale.Engine.Logging;

namespace Roomvale.Game.Ads;

/// <summary>
/// Advert network credentials, kept in <see cref="FileName"/> in the data folder instead of in the program, so a
/// key never ships inside the build. Missing or damaged: empty values (the simulated networks accept them).
/// </summary>
public sealed class AdNetworkSettings
{
    public const string FileName = "ad-networks.json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
    };

    public string maxSdkKey = string.Empty;

    public static AdNetworkSettings Load() => Load(Application.persistentDataPath);

    public static AdNetworkSettings Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (!File.Exists(path)) return new AdNetworkSettings();
            return JsonSerializer.Deserialize<AdNetworkSettings>(File.ReadAllText(path), JsonOptions) ?? new AdNetworkSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error("Advert network settings " + path + " could not be read: " + e.Message);
            return new AdNetworkSettings();
        }
    }
}
