/*
 * Answers the stage in place of a real HUD and keeps two records: Buttons holds the present state,
 * with null for a hidden button, while Calls keeps the history as short texts in order of arrival.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Game.Stage;

namespace Roomvale.Game.Tests.Stage;

/// <summary>Remembers which item each HUD button stands for, and what else the stage asked of the HUD.</summary>
internal sealed class RecordingHud : IStageHud
{
    public readonly int?[] Buttons = new int?[3];
    public readonly List<string> Calls = new();

    public GameObject? propsButtonParent { get; set; }

    public GameObject? conversationMenu { get; set; }

    public void OnStart() => Calls.Add("OnStart");

    public void SetButtonsPlacements(int buttonIndex, int uniqueID, Vector3 worldPosition)
    {
        Buttons[buttonIndex] = uniqueID;
        Calls.Add("Button" + buttonIndex + "=" + uniqueID);
    }

    public void HideButton(int buttonIndex)
    {
        Buttons[buttonIndex] = null;
        Calls.Add("Hide" + buttonIndex);
    }

    public void ShowUIItems(bool show) => Calls.Add("ShowUIItems " + show);

    /// <summary>
    /// Leaves no entry, so exact comparisons of Calls are not affected by it.
    /// </summary>
    public void EnableRoomExits(bool value)
    {
    }

    /// <summary>
    /// The task offset is left out of the text: 2 watched of 3 needed reads "Unlock 2/3".
    /// </summary>
    public void ShowUnlockPopup(int adsWatched, int adsNeeded, int taskOffset) => Calls.Add("Unlock " + adsWatched + "/" + adsNeeded);
}
