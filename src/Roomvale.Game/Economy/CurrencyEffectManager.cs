/*
 * Plays currency rewards as items that fly from a start position to a target. The public methods
 * start coroutines: the coin and gem paths end in Stream, which credits CurrencyCounter first and
 * then launches items one by one through Fly, while the chest path launches a single item and
 * credits nothing. The menu path takes its target from the shared finalTransform; the others carry
 * their own.
 */
using System.Collections;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Economy;

/// <summary>
/// The menu-side reward effects: a stream of flying coins or gems into the menu counter, the same towards any
/// node, and a flying chest. Fire and forget: nothing waits for them and nothing cancels them.
/// </summary>
public sealed class CurrencyEffectManager : Component
{
    public const int MaxFlyingItems = 6;
    public const float FlyingItemInterval = 0.1f;

    public static CurrencyEffectManager? Instance
    {
        get => RunState.Single<CurrencyEffectManager>();
        set => RunState.SetSingle(value);
    }

    public Transform? finalTransform;
    public Transform? parent;
    public Transform? coinsTransform;
    public Transform? gemsTransform;
    public Template? currency;
    public Template? chest;

    protected override void Awake() => world.Services.Register(this);

    protected override void OnEnable() => ValueTween.CancelAll(gameObject);

    public void ShowCurrencyEffect(CurrencyType type, Vector3 startPosition, int amount) =>
        StartCoroutine(MenuStream(type, startPosition, amount));

    /// <summary>A stream towards <paramref name="finalObj"/>; the menu counter is credited whatever <paramref name="UpdateCurrency"/> says.</summary>
    public void ShowCurrencyEffectAtoB(CurrencyType type, Vector3 startPosition, Transform? finalObj, int amount, bool UpdateCurrency)
    {
        gameObject.SetActive(true);
        StartCoroutine(StreamTowards(type, startPosition, finalObj, amount));
    }

    public void ShowChestEffect(Vector3 startPosition, Transform? finalObj)
    {
        gameObject.SetActive(true);
        StartCoroutine(ChestFlight(startPosition, finalObj));
    }

    private IEnumerator MenuStream(CurrencyType type, Vector3 startPosition, int amount)
    {
        // Set before the first yield, so the target is in place when the stream starts; a type
        // other than gems or coins keeps the target of an earlier call.
        if (type == CurrencyType.GEMS) finalTransform = gemsTransform;
        else if (type == CurrencyType.COINS) finalTransform = coinsTransform;
        yield return null;
        yield return Stream(type, startPosition, amount, useSharedTarget: true, null);
    }

    private IEnumerator StreamTowards(CurrencyType type, Vector3 startPosition, Transform? finalObj, int amount)
    {
        yield return null;
        yield return Stream(type, startPosition, amount, useSharedTarget: false, finalObj);
    }

    private IEnumerator Stream(CurrencyType type, Vector3 startPosition, int amount, bool useSharedTarget, Transform? target)
    {
        // A negative amount is credited and shown as its positive value.
        amount = Math.Abs(amount);
        // Caps the show, not the credit: 250 coins credit 250 but fly six items, 3 coins fly
        // three, and 0 flies none.
        var flying = Math.Min(amount, MaxFlyingItems);
        // Credited in full before the first item flies, so the balance does not depend on the
        // flight finishing.
        CurrencyCounter.instance?.UpdateCurrency(amount, 1f, type);
        for (var i = 0; i < flying; i++)
        {
            // The shared target is read per item: a stream started later may have moved it.
            Fly(currency, type, startPosition, useSharedTarget ? finalTransform : target, nativeSize: false);
            yield return new WaitForSeconds(FlyingItemInterval);
        }
    }

    private IEnumerator ChestFlight(Vector3 startPosition, Transform? finalObj)
    {
        yield return null;
        Fly(chest, CurrencyType.CHEST, startPosition, finalObj, nativeSize: true);
    }

    private void Fly(Template? template, CurrencyType type, Vector3 startPosition, Transform? target, bool nativeSize)
    {
        // Without a template nothing flies; the credit in Stream has already been made by then.
        if (template is null) return;
        var item = Instantiate(template, parent);
        item.transform.localScale = Vector3.One;
        // Only the chest asks for its image's native size; coins and gems keep the size set in the
        // template.
        if (nativeSize) item.GetComponent<Image>()?.SetNativeSize();
        item.GetComponent<CurrencyMove>()?.Move(type, startPosition, target);
    }
}
