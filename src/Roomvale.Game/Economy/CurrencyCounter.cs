/*
 * Keeps two labels in step with the stored coin and gem totals. A credit goes through
 * WalletCredit.Apply, which yields the two ends of a count, and a ValueTween then feeds each step
 * back to the label; a deduction is saved and shown without a count. The starting call and the
 * running count share currentCurrencyType and minNumber.
 */
using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.State;

namespace Roomvale.Game.Economy;

/// <summary>
/// The menu-side coin and gem counter: the same coins and the same gem balance (<see cref="UserPrefs.Gems"/>)
/// as the room wallet shows.
/// </summary>
public sealed class CurrencyCounter : Component
{
    public const float CountSeconds = 2f;

    public static CurrencyCounter? instance
    {
        get => RunState.Single<CurrencyCounter>();
        set => RunState.SetSingle(value);
    }

    public Text? coinsText;
    public Text? gemsText;
    public int minNumber;
    public int maxNumber;
    public CurrencyType currentCurrencyType;

    /// <summary>
    /// Kept in a field so that each count reuses one delegate.
    /// </summary>
    private readonly Action<int> _onCount;

    public CurrencyCounter() => _onCount = tweenOnUpdateCallBackCurrency;

    protected override void Awake() => world.Services.Register(this);

    protected override void OnEnable()
    {
        UpdateCurrencyText(CurrencyType.GEMS);
        UpdateCurrencyText(CurrencyType.COINS);
        // Stops counts begun earlier from overwriting the stored totals just written.
        ValueTween.CancelAll(gameObject);
    }

    /// <summary>
    /// Reads the stored total, not the running count; CHEST matches neither branch and changes no
    /// label.
    /// </summary>
    public void UpdateCurrencyText(CurrencyType type)
    {
        if (type == CurrencyType.GEMS && gemsText is not null) gemsText.text = UserPrefs.Gems.ToString(CultureInfo.InvariantCulture);
        else if (type == CurrencyType.COINS && coinsText is not null) coinsText.text = UserPrefs.totalCoins.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateCurrency(int amount, CurrencyType type)
    {
        minNumber = 0;
        UpdateCurrency(amount, 0f, type);
    }

    /// <summary>Credits (negative: debits) and counts the shown number; the delay postpones nothing.</summary>
    public void UpdateCurrency(int amount, float delay, CurrencyType type)
    {
        currentCurrencyType = type;
        (minNumber, maxNumber) = WalletCredit.Apply(type, amount, minNumber, maxNumber);
        ValueTween.Count(gameObject, minNumber, maxNumber, CountSeconds, _onCount, Ease.OutQuad);
    }

    /// <summary>
    /// The balance is not checked here, so callers must make sure it covers the amount.
    /// </summary>
    public void CurrencyDeduction(int amount, CurrencyType type)
    {
        if (type == CurrencyType.COINS) UserPrefs.totalCoins -= amount;
        else if (type == CurrencyType.GEMS) UserPrefs.Gems -= amount;
        UserPrefs.Save();
        UpdateCurrencyText(type);
    }

    public void tweenOnUpdateCallBackCurrency(int newValue)
    {
        minNumber = newValue;
        // Chosen anew at each step from currentCurrencyType, which is why UpdateCurrency sets it
        // before starting the count; CHEST gives no label.
        var label = currentCurrencyType switch
        {
            CurrencyType.GEMS => gemsText,
            CurrencyType.COINS => coinsText,
            _ => null,
        };
        if (label is not null) label.text = newValue.ToString(CultureInfo.InvariantCulture);
    }
}
