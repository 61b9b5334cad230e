using System.Text.Json;
using System.Text.Json.Serialization;
using Roomvale.Engine.App;

namespace Roomvale.Platform.Ads.Simulation;

/// <summary>
/// How the simulated advert networks behave, read from <see cref="FileName"/> in the data folder so a tester can
/// make them run dry or slow without rebuilding. A missing file is written with the defaults (always fill).
/// </summary>
public sealed class SimulatedAdSettings
{
    public const string FileName = "simulated-ads.json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>Chance from 0 to 1 that a load fills, for both networks unless overridden below.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Overrides <see cref="FillRate"/> for AppLovin MAX.</summary>
    public double? MaxFillRate { get; set; }

    /// <summary>Overrides <see cref="FillRate"/> for AdMob.</summary>
    public double? AdmobFillRate { get; set; }

    /// <summary>Seconds a load takes before it fills or fails.</summary>
    public double LoadSeconds { get; set; } = 1.0;

    /// <summary>Seconds the networks take to report themselves initialised.</summary>
    public double InitializeSeconds { get; set; } = 0.5;

    /// <summary>Whether the player must decide about personalised adverts before they are personalised (as in Europe).</summary>
    public bool ConsentRequired { get; set; } = true;

    /// <summary>When set, every consent update fails with this message (to try the game without consent handling).</summary>
    public string? ConsentError { get; set; }

    /// <summary>When set, every consent form load fails with this message.</summary>
    public string? ConsentFormError { get; set; }

    [JsonIgnore]
    public double MaxFill => Clamp01(MaxFillRate ?? FillRate);

    [JsonIgnore]
    public double AdmobFill => Clamp01(AdmobFillRate ?? FillRate);

    [JsonIgnore]
    public double LoadDelay => Math.Clamp(double.IsFinite(LoadSeconds) ? LoadSeconds : 1.0, 0, 60);

    [JsonIgnore]
    public double InitializeDelay => Math.Clamp(double.IsFinite(InitializeSeconds) ? InitializeSeconds : 0.5, 0, 60);

    /// <summary>Reads the file in <paramref name="dataFolder"/>; a damaged file is logged and the defaults are used.</summary>
    public static SimulatedAdSettings Load(string dataFolder) =>
        SettingsFile.Load<SimulatedAdSettings>(Path.Combine(dataFolder, FileName), "Simulated advert settings", JsonOptions, writeDefaultsWhenMissing: true);

    private static double Clamp01(double value) => double.IsFinite(value) ? Math.Clamp(value, 0, 1) : 1.0;
}
