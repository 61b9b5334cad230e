using System.Numerics;
using Roomvale.Engine.Core;

namespace Roomvale.Game.Stage;

/// <summary>What the stage asks of the room HUD: the three item buttons, sliding the HUD, and two of its panels.</summary>
public interface IStageHud
{
    /// <summary>The parent of the item buttons, switched off while the outro plays.</summary>
    GameObject? propsButtonParent { get; }

    /// <summary>The conversation panel, switched on to play the outro.</summary>
    GameObject? conversationMenu { get; }

    void OnStart();

    /// <summary>Places button <paramref name="buttonIndex"/> over <paramref name="worldPosition"/>, shows it and binds it to the item.</summary>
    void SetButtonsPlacements(int buttonIndex, int uniqueID, Vector3 worldPosition);

    void HideButton(int buttonIndex);

    void ShowUIItems(bool show);

    /// <summary>Shows or hides the ways out of the room besides the sliding HUD items, while a finished room is celebrated.</summary>
    void EnableRoomExits(bool value);

    /// <summary>Opens the popup that offers rewarded adverts to unlock the next task.</summary>
    void ShowUnlockPopup(int adsWatched, int adsNeeded, int taskOffset);
}
