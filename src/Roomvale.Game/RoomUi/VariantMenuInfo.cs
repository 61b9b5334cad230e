using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// The variant menu's header and marks: the item's name and its price (or "PLACED" for an item already bought,
/// whose change of look is free), and a "PLACED" tag on the variant that stands in the room now.
/// </summary>
public sealed class VariantMenuInfo : Component
{
    public Text? nameText;
    public Text? priceText;
    public GameObject? coin;
    public GameObject[] placedTags = Array.Empty<GameObject>();

    protected override void OnEnable()
    {
        var stage = StageManager.Instance;
        var id = Variables.selectedUniqueID;
        var design = stage?.stageData;
        if (nameText is not null) nameText.text = (design?.GetPropName(id) ?? string.Empty).ToUpperInvariant();
        var placed = stage is null ? -1 : PlayerPrefs.GetInt(stage.ItemKey(id), -1);
        if (priceText is not null) priceText.text = placed >= 0 ? "PLACED" : (design?.GetPropPrice(id) ?? 0).ToString(CultureInfo.InvariantCulture);
        coin?.SetActive(placed < 0);
        for (var i = 0; i < placedTags.Length; i++) placedTags[i].SetActive(i == placed);
    }
}
