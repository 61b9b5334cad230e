using Roomvale.Engine.Core;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads;
using Roomvale.Game.Analytics;

namespace Roomvale.Game.Promo;

/// <summary>
/// The full-screen promotion of another game. It holds the game at time scale 0 from the moment it opens until it
/// closes for any reason, shows the feed's promotion or else one of its backups (never this game), and a tap on
/// the picture opens that game's store page.
/// </summary>
public sealed class CP_Interstitial : Component
{
    public const string OnlinePlacement = "Online_CP";
    public const string OfflinePlacement = "Offline_CP";
    public const string SdkName = "CrossPromotion";
    public const string ClickPrefix = "Interstitial_CP:";

    public Image? smallCPImage;
    public Image? largeCPImage;
    public Text? gameNameText;
    public GameObject? info;
    public CPDownloadData[] backupCP = [];
    public string bundleID = string.Empty;

    /// <summary>Draws of the backup pick; tests seed it.</summary>
    public Random random = new();

    private CPDownloadData? _cpDownloadData;

    protected override void OnEnable()
    {
        Time.timeScale = 0f;
        info?.SetActive(false);
        _cpDownloadData = CPHandler.Instance?.GetCrossPromotion();
        if (_cpDownloadData is { } promotion)
        {
            Show(promotion);
            Opened(OnlinePlacement);
            return;
        }

        if (!PromotionPick.HasOther(backupCP))
        {
            gameObject.SetActive(false);
            return;
        }

        Show(PromotionPick.Backup(backupCP, random));
        Opened(OfflinePlacement);
    }

    protected override void OnDisable() => Time.timeScale = 1f;

    public void OnInterstitialCPClick()
    {
        PromotionPick.OpenStorePage(bundleID);
        GameAnalyticsReporter.For(world).ErrorEvent(GAErrorSeverity.Info, ClickPrefix + bundleID);
        gameObject.SetActive(false);
    }

    public void OnInterstitialCPClose() => gameObject.SetActive(false);

    public void OnInfoClick()
    {
        if (info is not null) info.SetActive(!info.activeSelf);
    }

    private void Show(CPDownloadData promotion)
    {
        if (smallCPImage is not null) smallCPImage.sprite = promotion.smallCP;
        if (largeCPImage is not null) largeCPImage.sprite = promotion.largeCP;
        if (gameNameText is not null) gameNameText.text = promotion.gameName;
        bundleID = promotion.bundleID;
    }

    private static void Opened(string placement)
    {
        GameAnalyticsReporter.For(RunState.World).AdEvent(GAAdAction.Show, GAAdType.Interstitial, SdkName, placement);
        AdsCaller.instance?.HideBanner();
    }
}
