using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Sound;
using Roomvale.Game.State;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Economy;

/// <summary>
/// The advert offers of the shop's coins tab: the single 100-coin advert and the four packs. They pay into the
/// room's wallet, so they are shown only in a room; elsewhere <see cref="elsewhere"/> says where coins come from.
/// While the shop is open its balance follows the wallet, so a pack that pays shows at once.
/// </summary>
public sealed class CoinOffers : Component
{
    public const string LoadingPanelName = "AdvertLoading";

    public Text[] packLabels = Array.Empty<Text>();
    public GameObject? offers;
    public GameObject? elsewhere;
    public CurrencyCounter? counter;

    private CurrencyManager? _wallet;
    private int _shownCoins;

    protected override void OnEnable()
    {
        _wallet = world.Services.TryGet<IWalletHud>(out var hud) ? hud.currencyManager : null;
        offers?.SetActive(_wallet is not null);
        elsewhere?.SetActive(_wallet is null);
        if (_wallet is null) return;

        // The wallet writes pack progress into the labels of the shop that is open.
        _wallet.adsTexts = packLabels;
        _wallet.RefreshPackLabels();
        _shownCoins = UserPrefs.totalCoins;
    }

    protected override void OnDisable()
    {
        if (_wallet is not null && ReferenceEquals(_wallet.adsTexts, packLabels)) _wallet.adsTexts = Array.Empty<Text>();
        _wallet = null;
    }

    protected override void Update()
    {
        if (_wallet is null || _shownCoins == UserPrefs.totalCoins) return;
        _shownCoins = UserPrefs.totalCoins;
        counter?.UpdateCurrencyText(CurrencyType.COINS);
    }

    public void WatchCoinsAdvert()
    {
        Sound.SoundManager.Click();
        ShowLoadingPanel();
        _wallet?.ShowCoinsRewardedAd();
    }

    public void WatchPack(int index)
    {
        Sound.SoundManager.Click();
        ShowLoadingPanel();
        _wallet?.OnCoinsPackButtonPress(index);
    }

    /// <summary>A short "Loading advert..." notice over the offers while the network puts the advert up.</summary>
    private void ShowLoadingPanel()
    {
        if (offers is null) return;
        var panel = UiFactory.Panel(LoadingPanelName, offers.transform, new System.Numerics.Vector2(560, 110), UiTheme.Cocoa, 30);
        panel.raycastTarget = false;
        UiFactory.Label("Text", panel.transform, "Loading advert...", 40, Engine.Mathematics.Color.white, new System.Numerics.Vector2(540, 100)).raycastTarget = false;
        panel.gameObject.AddComponent<Ads.DestroyAdsLoadPannel>();
    }
}
