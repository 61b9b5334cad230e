using System.Collections;
using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.Storage;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.State;

namespace Roomvale.Game.Economy;

/// <summary>
/// The wallet of a room: shows the coin and gem totals in the HUD, credits rewards with a badge, flying items
/// and a counting number, deducts prices and pays out coins that other screens left pending. Coins live in
/// the player state; the room's gems are the match-3 kit's "Gems" preference. Reached through the HUD
/// controller, never through a static field.
/// </summary>
public sealed partial class CurrencyManager : Component
{
    public const string GemsKey = "Gems";
    public const float PendingPayoutDelay = 0.5f;
    public const float CountSeconds = 2f;
    public const int LowCoinsThreshold = 500;
    public const int MaxFlyingItems = 6;
    public const float BadgeSeconds = 0.6f;
    public const float FlyingItemInterval = 0.1f;
    public const float BadgeCloseSeconds = 2f;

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

    public CurrencyManager() => _onCount = tweenOnUpdateCallBackCurrency;

    protected override void Start()
    {
        UpdateCoinsText(CurrencyType.COINS);
        UpdateCoinsText(CurrencyType.GEMS);
        Invoke(AddAmount, PendingPayoutDelay);
        OnStart();
    }

    public void UpdateCoinsText(CurrencyType type)
    {
        if (type == CurrencyType.COINS && coinsText is not null) coinsText.text = UserPrefs.totalCoins.ToString(CultureInfo.InvariantCulture);
        else if (type == CurrencyType.GEMS && gemsText is not null) gemsText.text = PlayerPrefs.GetInt(GemsKey, 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Credits <paramref name="amount"/> (negative: debits) and counts the shown number; the delay postpones nothing.</summary>
    public void UpdateCurrency(int amount, CurrencyType type, float delay)
    {
        currentCurrencyType = type;
        if (type == CurrencyType.COINS)
        {
            minNumber = UserPrefs.totalCoins;
            UserPrefs.totalCoins += amount;
            maxNumber = UserPrefs.totalCoins;
        }
        else if (type == CurrencyType.GEMS)
        {
            var gems = PlayerPrefs.GetInt(GemsKey, 0);
            minNumber = gems;
            maxNumber = gems + amount;
            PlayerPrefs.SetInt(GemsKey, gems + amount);
        }

        // Only the shown end is clamped: a stored total may stay negative.
        if (maxNumber < 0) maxNumber = 0;
        UserPrefs.Save();
        ValueTween.Count(gameObject, minNumber, maxNumber, CountSeconds, _onCount, Ease.OutQuad);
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
            // No caller deducts gems here; if one does, it spends the room's gems, the ones this wallet shows.
            PlayerPrefs.SetInt(GemsKey, PlayerPrefs.GetInt(GemsKey, 0) - amount);
        }

        UserPrefs.Save();
        UpdateCoinsText(type);
    }

    public void ShowCurrencyEffect(CurrencyType type, Vector3 startPosition, int amount) =>
        StartCoroutine(RewardRoutine(type, startPosition, amount));

    /// <summary>Pays out coins that the mini game or the reward screens left pending.</summary>
    public void AddAmount()
    {
        var pending = UserPrefs.coinsAmountToBeAdded;
        if (pending < 1) return;
        audioSource?.PlayOneShot(coins);
        var start = startTransform?.position ?? transform.position;
        StartCoroutine(RewardRoutine(CurrencyType.COINS, start, pending));
        UserPrefs.coinsAmountToBeAdded = 0;
        UserPrefs.Save();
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

    private IEnumerator RewardRoutine(CurrencyType type, Vector3 startPosition, int amount)
    {
        if (type == CurrencyType.GEMS) finalTransform = gemsTransform;
        else if (type == CurrencyType.COINS) finalTransform = coinsTransform;
        yield return null;

        amount = Math.Abs(amount);
        var flying = Math.Min(amount, MaxFlyingItems);
        GameObject? badge = null;
        if (staticCurrency is not null)
        {
            badge = Instantiate(staticCurrency, parent);
            badge.transform.localScale = Vector3.One;
            badge.transform.localRotation = Quaternion.Identity;
            badge.transform.position = startPosition;
            badge.GetComponent<StaticCurrency>()?.SetData(type, amount.ToString(CultureInfo.InvariantCulture));
        }

        yield return new WaitForSeconds(BadgeSeconds);
        UpdateCurrency(amount, type, 1f);

        for (var i = 0; i < flying; i++)
        {
            if (currency is not null)
            {
                var item = Instantiate(currency, parent);
                item.transform.localScale = Vector3.One;
                item.GetComponent<CurrencyMove>()?.Move(type, startPosition, finalTransform);
            }

            yield return new WaitForSeconds(FlyingItemInterval);
        }

        yield return new WaitForSeconds(BadgeSeconds);
        if (badge is not null && !badge.IsDestroyed) badge.GetComponent<Animator>()?.SetTrigger(Reverse);
        yield return new WaitForSeconds(BadgeCloseSeconds);
        if (badge is not null) Destroy(badge);
    }
}
