using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads.Rewards;
using Roomvale.Game.Menus;
using Roomvale.Game.Sound;
using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>
/// One booster in the booster shop: three for gems, or one for a watched advert. The advert button makes this
/// row the advert's reference object, so the paid advert grants this row's booster and reports it by name.
/// </summary>
public sealed class BoosterShopItem : Component, IMatch3BoosterShop
{
    public const int PackCount = 3;
    public const int PackGems = 25;

    public BoostType type;
    public Text? countText;

    private int _shown = -1;

    protected override void OnEnable()
    {
        _shown = -1;
        ShowCount();
    }

    protected override void Update() => ShowCount();

    public void Buy()
    {
        SoundManager.Click();
        // The gems and the boosters they buy are one save.
        if (!Gems.TrySpend(PackGems, "boosters"))
        {
            GetComponentInParent<BoosterShop>()?.ShowNotEnoughGems();
            return;
        }

        Boosters.Add(type, PackCount, "bought");
        UserPrefs.Save();
        Changed();
    }

    /// <summary>Called first by the advert button: this row receives the payout.</summary>
    public void MarkAsReference() => UIManager.Instance?.SetReferenceObject(gameObject);

    public void BoosterReward()
    {
        Boosters.Add(type, 1, "advert");
        UserPrefs.Save();
        UIManager.Instance?.GARewardedAdWatched(type);
        Changed();
    }

    private void Changed()
    {
        ShowCount();
        FindObjectOfType<Match3Kit>()?.onChanged.Invoke();
    }

    private void ShowCount()
    {
        var count = Boosters.Count(type);
        if (count == _shown || countText is null) return;
        _shown = count;
        countText.text = "You have " + count.ToString(CultureInfo.InvariantCulture);
    }
}
