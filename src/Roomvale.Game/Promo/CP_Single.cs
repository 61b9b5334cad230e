using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.Analytics;

namespace Roomvale.Game.Promo;

/// <summary>
/// A pulsing tile in a menu that promotes another game: the feed's promotion or one of its backups (never this
/// game), chosen anew each time it is shown; a tap opens that game's store page and the tile stays.
/// </summary>
public sealed class CP_Single : Component, IAnimating
{
    public const string ClickPrefix = "Single_CP:";

    public bool isSmallCP = true;
    public Image? cpImage;
    public Text? gameNameText;
    public string bundleID = string.Empty;
    public RectTransform? ad;
    public float animationSpeed = 20f;
    public AnimationCurve curve = new((0f, 0f), (1f, 1f));
    public CPDownloadData[] backupCP = [];
    public Vector3 _startScale;
    public Vector3 _targetScale;

    /// <summary>Draws of the backup pick; tests seed it.</summary>
    public Random random = new();

    private CPDownloadData? _cpDownloadData;

    protected override void Start()
    {
        if (ad is null) return;
        _startScale = ad.localScale;
        _targetScale = _startScale + new Vector3(0.2f, 0.2f, 0f);
    }

    protected override void OnEnable()
    {
        _cpDownloadData = CPHandler.Instance?.GetCrossPromotion();
        if (_cpDownloadData is { } promotion)
        {
            Log.Info("Downloaded CP");
            Show(promotion);
            return;
        }

        Log.Info("Backup CP");
        if (!PromotionPick.HasOther(backupCP))
        {
            gameObject.SetActive(false);
            return;
        }

        Show(PromotionPick.Backup(backupCP, random));
    }

    /// <summary>The promotion's picture breathes all the time it shows.</summary>
    public bool IsAnimating => ad is not null;

    public bool IsAmbient => true;

    protected override void FixedUpdate()
    {
        if (ad is null) return;
        var phase = PingPong(animationSpeed * Time.time, 1f);
        var blend = Mathf.Clamp01(curve.Evaluate(phase));
        ad.localScale = _startScale + (_targetScale - _startScale) * blend;
    }

    public void OnSingleCPClick()
    {
        PromotionPick.OpenStorePage(bundleID);
        GameAnalyticsReporter.For(world).ErrorEvent(GAErrorSeverity.Info, ClickPrefix + bundleID);
    }

    private void Show(CPDownloadData promotion)
    {
        if (cpImage is not null) cpImage.sprite = isSmallCP ? promotion.smallCP : promotion.largeCP;
        if (gameNameText is not null) gameNameText.text = promotion.gameName;
        bundleID = promotion.bundleID;
    }

    private static float PingPong(float t, float length)
    {
        var cycle = t % (2f * length);
        return cycle <= length ? cycle : 2f * length - cycle;
    }
}
