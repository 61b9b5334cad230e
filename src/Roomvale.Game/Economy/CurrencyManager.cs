using System.Collections;
using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.Storage;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads.Rewards;
using Roomvale.Game.State;

namespace Roomvale.Game.Economy;

/// <summary>
/// The wallet of a room: shows the coin and gem totals in the HUD, credits rewards with a badge, flying items
/// and a counting number, deducts prices and pays out coins that other screens left pending. Coins live in
/// the player state; gems are <see cref="UserPrefs.Gems"/>, the one balance the menus and the match-3 kit
/// show too. Stored totals always change at once; only the number on screen counts up later. Reached
/// through the HUD controller, never through a static field.
/// </summary>
public sealed partial class CurrencyManager : Component
{
    public const string GemsKey = UserPrefs.GemsKey;
    public const float PendingPayoutDelay = 0.5f;

    /// <summary>The pause between a full-screen advert closing and a reward that waited for it.</summary>
    public const float AfterAdvertDelay = 0.5f;
    public const float CountSeconds = 2f;
    public const int LowCoinsThreshold = 500;
    public const int MaxFlyingItems = 6;
    public const float BadgeSeconds = 0.6f;
    public const float FlyingItemInterval = 0.1f;
    public const float BadgeCloseSeconds = 2f;

    /// <summary>After a purchase, the wait before the coins leave the counter (it may still be sliding in) and between two coins.</summary>
    public const float SpendLead = 0.2f;
    public const float SpendInterval = 0.06f;

    public static readonly int Reverse = Animator.StringToHash("reverse");

    public Text? coinsText;
    public Text? gemsText;
    public Template? currency;
    public Template? staticCurrency;
    public GameObject? miniGameIndication;
    public Transform? parent;
    public Transform? coinsTransform;
    public Transform? gemsTransform;
    public Transform? startTransform;
    public AudioSource? audioSource;
    public AudioClip? coins;
    public Transform? finalTransform;
    public int minNumber;
    public int maxNumber;
    public CurrencyType currentCurrencyType;

    private readonly Action<int> _onCount;

    // The running count of each currency, so that a change of the stored total can stop it and show the truth.
    private TweenHandle? _coinsCount;
    private TweenHandle? _gemsCount;

    private readonly Action<int> _onGemsCount;
    private readonly Func<bool> _advertUp;
    private RectTransform? _spendTarget;

    public CurrencyManager()
    {
        // One callback per currency: a coin count and a gem count may run at the same time.
        _onCount = value =>
        {
            minNumber = value;
            if (coinsText is not null) coinsText.text = value.ToString(CultureInfo.InvariantCulture);
        };
        _onGemsCount = value =>
        {
            if (gemsText is not null) gemsText.text = value.ToString(CultureInfo.InvariantCulture);
        };
        _advertUp = () => world.IsPaused;
    }

    // The advert rewards for coins go to the wallet that is on the screen.
    protected override void OnEnable() => world.Services.Register<IWalletAdRewards>(this);

    protected override void OnDisable() => world.Services.Withdraw<IWalletAdRewards>(this);

    protected override void Start()
    {
        UpdateCoinsText(CurrencyType.COINS);
        UpdateCoinsText(CurrencyType.GEMS);
        StartCoroutine(PayPendingWhenInView());
        OnStart();
    }

    // The coins of the mini game come home behind the interstitial of the way back: they are paid (and fly) once the
    // room is in view, and until then stay pending in the store, where a kill cannot lose them.
    private IEnumerator PayPendingWhenInView()
    {
        yield return new WaitForSeconds(PendingPayoutDelay);
        if (world.IsPaused)
        {
            yield return new WaitWhile(_advertUp);
            yield return new WaitForSeconds(AfterAdvertDelay);
        }

        AddAmount();
    }

    /// <summary>Shows the stored total of <paramref name="type"/>, ending a count of it that is still running.</summary>
    public void UpdateCoinsText(CurrencyType type)
    {
        if (type == CurrencyType.COINS)
        {
            _coinsCount?.Cancel();
            if (coinsText is not null) coinsText.text = UserPrefs.totalCoins.ToString(CultureInfo.InvariantCulture);
        }
        else if (type == CurrencyType.GEMS)
        {
            _gemsCount?.Cancel();
            if (gemsText is not null) gemsText.text = UserPrefs.Gems.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Credits <paramref name="amount"/> (negative: debits) and counts the shown number; the delay postpones nothing.</summary>
    public void UpdateCurrency(int amount, CurrencyType type, float delay)
    {
        currentCurrencyType = type;
        var (from, to) = WalletCredit.Apply(type, amount, minNumber, maxNumber);
        CountShown(type, from, to);
    }

    /// <summary>Counts the shown number of <paramref name="type"/> from one value to another; the stored total is untouched.</summary>
    public void CountShown(CurrencyType type, int from, int to)
    {
        currentCurrencyType = type;
        minNumber = from;

        // Only the shown end is clamped: a stored total may stay negative.
        maxNumber = Math.Max(0, to);
        var count = ValueTween.Count(gameObject, from, maxNumber, CountSeconds, type == CurrencyType.GEMS ? _onGemsCount : _onCount, Ease.OutQuad);
        if (type == CurrencyType.GEMS)
        {
            _gemsCount?.Cancel();
            _gemsCount = count;
        }
        else
        {
            _coinsCount?.Cancel();
            _coinsCount = count;
        }
    }

    /// <summary>Subtracts at once, without a count. Callers make sure the player can pay.</summary>
    public void CurrencyDeduction(int amount, CurrencyType type)
    {
        if (type == CurrencyType.COINS)
        {
            minNumber = UserPrefs.totalCoins;
            UserPrefs.totalCoins -= amount;
            maxNumber = UserPrefs.totalCoins;
            if (UserPrefs.totalCoins < LowCoinsThreshold) miniGameIndication?.SetActive(true);
        }
        else if (type == CurrencyType.GEMS)
        {
            UserPrefs.Gems -= amount;
        }

        UserPrefs.Save();
        UpdateCoinsText(type);
    }

    /// <summary>
    /// Shows a purchase that is already paid and stored: the counter goes back to what it showed before and,
    /// once <see cref="SpendLead"/> has passed, counts down to the stored total while coins fly off it to
    /// <paramref name="hudPoint"/> (the point of the HUD over the bought item). Nothing is stored here.
    /// </summary>
    public void ShowSpend(int shownBefore, Vector3 hudPoint)
    {
        if (coinsText is not null) coinsText.text = shownBefore.ToString(CultureInfo.InvariantCulture);
        _spendTarget ??= UiFactory.Element("SpendTarget", parent ?? transform, new Vector2(10, 10));
        _spendTarget.position = hudPoint;
        StartCoroutine(SpendRoutine(shownBefore));
    }

    private IEnumerator SpendRoutine(int shownBefore)
    {
        yield return new WaitForSeconds(SpendLead);
        CountShown(CurrencyType.COINS, shownBefore, UserPrefs.totalCoins);
        var start = (coinsTransform ?? transform).position;
        for (var i = 0; i < MaxFlyingItems && currency is not null; i++)
        {
            var item = Instantiate(currency, parent);
            item.transform.localScale = Vector3.One;
            item.GetComponent<CurrencyMove>()?.Move(CurrencyType.COINS, start, _spendTarget);
            yield return new WaitForSeconds(SpendInterval);
        }
    }

    /// <summary>The margin a reward's badge keeps from the edges of the HUD.</summary>
    public const float BadgeMargin = 24f;

    // A reward that starts at an edge (the chest at the top right) opens its badge inside the HUD, not cut off by it.
    private void KeepOnScreen(Transform badge)
    {
        if (parent is not RectTransform area || badge is not RectTransform rect) return;
        var bounds = area.rect;
        var half = rect.sizeDelta / 2f;
        var at = rect.localPosition;
        at.X = Math.Clamp(at.X, bounds.xMin + half.X + BadgeMargin, Math.Max(bounds.xMin + half.X + BadgeMargin, bounds.xMax - half.X - BadgeMargin));
        at.Y = Math.Clamp(at.Y, bounds.yMin + half.Y + BadgeMargin, Math.Max(bounds.yMin + half.Y + BadgeMargin, bounds.yMax - half.Y - BadgeMargin));
        rect.localPosition = at;
    }

    /// <summary>Shows coins or gems that are paid and stored already, after <paramref name="delay"/> seconds: the badge, the flying items and the count.</summary>
    public void ShowPaid(CurrencyType type, int amount, int shownBefore, float delay = 0f) =>
        StartCoroutine(RewardRoutine(type, startTransform?.position ?? transform.position, amount, shownBefore, delay));

    public void ShowCurrencyEffect(CurrencyType type, Vector3 startPosition, int amount) =>
        StartCoroutine(RewardRoutine(type, startPosition, amount));

    /// <summary>
    /// Pays out coins that the mini game or the reward screens left pending. The total is credited in the same
    /// save that clears the pending amount, so leaving the room during the effect loses nothing.
    /// </summary>
    public void AddAmount()
    {
        var pending = UserPrefs.coinsAmountToBeAdded;
        if (pending < 1) return;
        audioSource?.PlayOneShot(coins);
        var start = startTransform?.position ?? transform.position;
        var shown = UserPrefs.totalCoins;
        UserPrefs.totalCoins += pending;
        UserPrefs.coinsAmountToBeAdded = 0;
        UserPrefs.Save();
        StartCoroutine(RewardRoutine(CurrencyType.COINS, start, pending, shown));
    }

    public void tweenOnUpdateCallBackCurrency(int newValue)
    {
        minNumber = newValue;
        var label = currentCurrencyType switch
        {
            CurrencyType.GEMS => gemsText,
            CurrencyType.COINS => coinsText,
            _ => null,
        };
        if (label is not null) label.text = newValue.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator RewardRoutine(CurrencyType type, Vector3 startPosition, int amount) => RewardRoutine(type, startPosition, amount, null);

    /// <summary>The badge, the count and the flying items; <paramref name="creditedFrom"/> is set when the total was credited already.</summary>
    private IEnumerator RewardRoutine(CurrencyType type, Vector3 startPosition, int amount, int? creditedFrom, float delay = 0f)
    {
        // Its own target: a coin reward and a gem reward may play at the same time.
        var target = type == CurrencyType.GEMS ? gemsTransform : coinsTransform;
        finalTransform = target;
        yield return null;
        if (delay > 0f) yield return new WaitForSeconds(delay);

        // A full-screen advert (the interstitial of the way back from the mini game, the rewarded advert that paid)
        // sends the game to the background: the reward waits under it and plays once the room is in view again.
        if (world.IsPaused)
        {
            yield return new WaitWhile(_advertUp);
            yield return new WaitForSeconds(AfterAdvertDelay);
        }

        amount = Math.Abs(amount);
        var flying = Math.Min(amount, MaxFlyingItems);
        GameObject? badge = null;
        if (staticCurrency is not null)
        {
            badge = Instantiate(staticCurrency, parent);
            badge.transform.localScale = Vector3.One;
            badge.transform.localRotation = Quaternion.Identity;
            badge.transform.position = startPosition;
            KeepOnScreen(badge.transform);
            badge.GetComponent<StaticCurrency>()?.SetData(type, amount.ToString(CultureInfo.InvariantCulture));
        }

        yield return new WaitForSeconds(BadgeSeconds);

        // A purchase during the badge has already shown its own total: the count then ends on the stored one.
        if (creditedFrom is { } from)
        {
            var total = type == CurrencyType.GEMS ? UserPrefs.Gems : UserPrefs.totalCoins;
            CountShown(type, Math.Min(from, total), total);
        }
        else UpdateCurrency(amount, type, 1f);

        for (var i = 0; i < flying; i++)
        {
            if (currency is not null)
            {
                var item = Instantiate(currency, parent);
                item.transform.localScale = Vector3.One;
                item.GetComponent<CurrencyMove>()?.Move(type, startPosition, target);
            }

            yield return new WaitForSeconds(FlyingItemInterval);
        }

        yield return new WaitForSeconds(BadgeSeconds);
        if (badge is not null && !badge.IsDestroyed) badge.GetComponent<Animator>()?.SetTrigger(Reverse);
        yield return new WaitForSeconds(BadgeCloseSeconds);
        if (badge is not null) Destroy(badge);
    }
}
