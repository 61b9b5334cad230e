using System.Collections;
using System.Numerics;
using System.Text.Json;
using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Storage;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Platform.Web;

namespace Roomvale.Game.Promo;

/// <summary>
/// Downloads the promotion feed once per run (three seconds after its first frame), then each promoted game's two
/// pictures one at a time, and hands one promotion at a time to the placements. The downloads run off the main
/// thread within their time and size limits; the routine only waits on them, so a slow or hostile server never
/// holds a frame. Whatever goes wrong is logged and the placements fall back to their backup promotions.
/// </summary>
public sealed class CPHandler : Component
{
    public const string FeedFileName = "cp.json";
    public const float StartDelay = 3f;
    public const long MaxFeedBytes = 256 * 1024;
    public const long MaxImageBytes = 2 * 1024 * 1024;
    public const int MaxEntries = 20;

    /// <summary>Seconds after the menu scene loads, on the first return from a room, before the interstitial opens (the loading screen has gone by then).</summary>
    public const float ReturnDelay = 3f;

    public static CPHandler? Instance
    {
        get => RunState.Single<CPHandler>();
        set => RunState.SetSingle(value);
    }

    public GameObject? interstitialCP;
    public List<CP> crossPromotionData = new();
    public List<CPDownloadData> cpDownloadedData = null!;
    public string? jsonLink;
    public Sprite? tempSprite;
    public bool status;

    /// <summary>How long one download (the feed, or one picture) may take.</summary>
    public TimeSpan timeLimit = TimeSpan.FromSeconds(15);

    /// <summary>Draws of the promotion choice; tests seed it.</summary>
    public Random random = new();

    private WebFetcher? _web;
    private World? _world;
    private bool _shownOnReturn;

    /// <summary>One entry of the feed.</summary>
    public sealed class CP
    {
        public string? gameName { get; set; }
        public string? smallCpLink { get; set; }
        public string? largeCpLink { get; set; }
        public string? bundleID { get; set; }
        public int active { get; set; } = 1;
        public int priority { get; set; }
    }

    /// <summary>True once the download routine has ended, however it ended.</summary>
    public bool IsDone { get; private set; }

    public static string FeedPath => Path.Combine(Application.persistentDataPath, FeedFileName);

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed) world.Services.Register(this);
        _world = world;
        _world.DontDestroyOnLoad(gameObject);
        _world.SceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        cpDownloadedData = new List<CPDownloadData>();
        jsonLink ??= PromoSettings.Load(Application.persistentDataPath).FeedUrl;
        StartCoroutine(DownloadCP());
    }

    protected override void OnDestroy()
    {
        world.Services.Withdraw(this);
        if (_world is not null) _world.SceneLoaded -= OnSceneLoaded;
        _web?.Dispose();
    }

    public void ShowInterstitialCP() => interstitialCP?.SetActive(true);

    // The first time in a run that the player comes home from a room, the menu greets them with a promotion.
    private void OnSceneLoaded(Engine.Scenes.Scene scene)
    {
        if (_shownOnReturn || interstitialCP is null || scene.buildIndex != State.Constants.menuSceneIndex) return;
        if (State.Variables.currentMainMenuState != State.MainMenuStates.SELECTIONMENU) return;
        _shownOnReturn = true;
        StartCoroutine(ShowAfterReturn(scene));
    }

    // Never over a full-screen advert (the one the Home button may show): it waits until that has closed. It greets
    // the menu it was meant for or nothing: a player who went on into a room (or is behind the loading screen on the
    // way there) is left alone, and the next return home tries again.
    private IEnumerator ShowAfterReturn(Engine.Scenes.Scene menu)
    {
        yield return new WaitForSeconds(ReturnDelay);
        var world = _world!;
        yield return new WaitWhile(() => world.IsPaused && MenuStillShown(world, menu));
        yield return new WaitForSeconds(1f);
        if (!world.IsPaused && MenuStillShown(world, menu)) ShowInterstitialCP();
        else _shownOnReturn = false;
    }

    private static bool MenuStillShown(World world, Engine.Scenes.Scene menu)
    {
        if (!ReferenceEquals(world.ActiveScene, menu)) return false;
        var menus = Menus.UIManager.Instance;
        return menus is null || !menus.GetActiveMenu(State.Constants.loading);
    }

    /// <summary>A promotion whose pictures have both arrived, the preferred one mostly; none while there is none.</summary>
    public CPDownloadData? GetCrossPromotion()
    {
        if (cpDownloadedData is null || cpDownloadedData.Count == 0) return null;
        foreach (var promotion in cpDownloadedData)
        {
            if (promotion.largeCP is null || promotion.smallCP is null)
            {
                Log.Info("Data is not downloaded Yet");
                return null;
            }
        }

        var index = cpDownloadedData.FindIndex(p => p.priority == 1);
        if (index < 0 || random.Next(0, 10) > 7) index = random.Next(0, cpDownloadedData.Count);
        return cpDownloadedData[index];
    }

    private IEnumerator DownloadCP()
    {
        yield return new WaitForSeconds(StartDelay);
        if (string.IsNullOrWhiteSpace(jsonLink))
        {
            Log.Info("Cross promotion: no feed address is set; the placements show their backup promotions.");
            IsDone = true;
            yield break;
        }

        _web ??= new WebFetcher();
        var download = _web.GetBytesAsync(jsonLink, MaxFeedBytes, timeLimit);
        yield return new WaitUntil(() => download.IsCompleted);
        var result = download.Result;
        if (!result.Success)
        {
            Log.Error(result.Error ?? "The feed download failed");
            CheckKeptFeed();
            IsDone = true;
            yield break;
        }

        status = ReadJson(result.Body!, jsonLink);
        yield return null;
        if (!status)
        {
            CheckKeptFeed();
            IsDone = true;
            yield break;
        }

        foreach (var entry in crossPromotionData)
        {
            if (entry.active == 0 || entry.bundleID == Application.identifier) continue;
            if (!CPStoreLink.IsPlainIdentifier(entry.bundleID))
            {
                Log.Error("Cross promotion: refused the entry \"" + LogText(entry.gameName) + "\": its bundle identifier \"" + LogText(entry.bundleID) + "\" is not a plain application identifier");
                continue;
            }

            var promotion = new CPDownloadData
            {
                gameName = entry.gameName ?? string.Empty,
                bundleID = entry.bundleID!,
                active = entry.active,
                priority = entry.priority,
            };

            status = false;
            StartCoroutine(DownloadImage(entry.smallCpLink));
            yield return new WaitUntil(() => status);
            promotion.smallCP = TakeTempSprite();

            status = false;
            StartCoroutine(DownloadImage(entry.largeCpLink));
            yield return new WaitUntil(() => status);
            promotion.largeCP = TakeTempSprite();

            cpDownloadedData.Add(promotion);
        }

        IsDone = true;
    }

    private Sprite? TakeTempSprite()
    {
        var sprite = tempSprite;
        tempSprite = null;
        if (sprite is null) Log.Info("TempSprite is Null");
        return sprite;
    }

    /// <summary>
    /// Reads a downloaded feed and, when it is one, keeps it in <see cref="FeedFileName"/>; false (and why, in the
    /// error log) when it is not, and then the kept file stays as it was.
    /// </summary>
    private bool ReadJson(byte[] body, string source)
    {
        if (Parse(body, out var feed) is { } problem)
        {
            Log.Error("Cross promotion: " + source + " " + problem);
            return false;
        }

        var error = AtomicFile.TryWriteAllText(FeedPath, System.Text.Encoding.UTF8.GetString(body));
        if (error is not null) Log.Error("Cross promotion: the feed could not be kept in " + FeedPath + ": " + error);
        crossPromotionData = feed!.Count > MaxEntries ? feed.GetRange(0, MaxEntries) : feed;
        crossPromotionData.RemoveAll(e => e is null);
        return true;
    }

    /// <summary>The entries of a feed, or what is wrong with it (a phrase that follows its name).</summary>
    private static string? Parse(byte[] body, out List<CP>? entries)
    {
        entries = null;
        try
        {
            var text = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(body);
            var feed = JsonSerializer.Deserialize<CPFeed>(text, new JsonSerializerOptions { AllowTrailingCommas = true });
            if (feed?.cp is null) return "has no \"cp\" list";
            entries = feed.cp;
            return null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or System.Text.DecoderFallbackException)
        {
            return "is not a promotion feed (" + e.Message + ")";
        }
    }

    /// <summary>After a failed download, a kept feed that could not serve the next run is named in the log.</summary>
    private static void CheckKeptFeed()
    {
        var path = FeedPath;
        var file = FileText.Read(path, MaxFeedBytes);
        if (file.Status == FileTextStatus.Missing) return;
        var problem = file.IsRead ? Parse(System.Text.Encoding.UTF8.GetBytes(file.Text!), out _) : file.Problem;
        if (problem is not null) Log.Error("Cross promotion: the kept feed " + path + " " + problem + "; the next good download replaces it.");
    }

    private IEnumerator DownloadImage(string? url)
    {
        _web ??= new WebFetcher();
        var fetch = FetchImage(_web, url, timeLimit);
        yield return new WaitUntil(() => fetch.IsCompleted);
        var (image, problem) = fetch.Result;
        if (image is null) Log.Info(problem);
        else tempSprite = ToSprite(image, url!);
        status = true;
    }

    // The download and the decoding both happen off the main thread.
    private static Task<(WebImage? Image, string Problem)> FetchImage(WebFetcher web, string? url, TimeSpan timeLimit) => Task.Run(async () =>
    {
        var answer = await web.GetBytesAsync(url ?? string.Empty, MaxImageBytes, timeLimit).ConfigureAwait(false);
        if (!answer.Success) return ((WebImage?)null, answer.Error ?? "The image download failed");
        var image = WebImage.TryDecode(answer.Body!, out var problem);
        return (image, image is null ? problem + ": " + url : string.Empty);
    });

    private static Sprite ToSprite(WebImage image, string url)
    {
        var texture = new Texture2D(image.Width, image.Height, url);
        var pixels = texture.GetPixels32();
        var rgba = image.Rgba;
        for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color32(rgba[4 * i], rgba[4 * i + 1], rgba[4 * i + 2], rgba[4 * i + 3]);
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, image.Width, image.Height), Vector2.Zero);
    }

    /// <summary>Feed text as it may appear in one log line: control characters out, at most 80 characters.</summary>
    private static string LogText(string? text)
    {
        if (text is null) return "(none)";
        var clean = new string(text.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return clean.Length > 80 ? clean[..80] + "..." : clean;
    }
}
