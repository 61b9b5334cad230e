using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Content;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// The way on from a finished room: once its reward is claimed, a call over the room pager names the next room
/// ("NEXT ROOM: KITCHEN") and takes the player there. It lives on the pager, so it comes and goes with the room's
/// exits, and it is judged again each time they come back.
/// </summary>
public sealed class NextRoomCall : Component
{
    public const string Prefix = "NEXT ROOM: ";

    public GameObject? call;
    public Text? label;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var next = NextRoomTask();
        call?.SetActive(next >= 0);
        if (next < 0 || label is null) return;
        var scene = Constants.clientSceneIndex[UserPrefs.currentClient, next];
        var title = world.Services.TryGet<RoomPreparation>(out var rooms) ? rooms.TitleOf(scene) : null;
        label.text = Prefix + (title ?? "ROOM " + (next + 1)).ToUpperInvariant();
    }

    public void Go() => UIController.Instance?.NextTask();

    /// <summary>The task of the room to go on to, or -1 while this room is not finished and claimed or is the last.</summary>
    public static int NextRoomTask()
    {
        var stage = StageManager.Instance;
        if (stage is null || stage.items.Length == 0 || !stage.IsStageComplete()) return -1;
        if (UserPrefs.HasUnclaimedReward(stage.sceneName)) return -1;
        var next = UserPrefs.currentTask + 1;
        var tasks = UserPrefs.clientTasks;
        if (next >= tasks.GetLength(1) || next >= Constants.clientSceneIndex.GetLength(1)) return -1;
        return tasks[UserPrefs.currentClient, next] ? next : -1;
    }
}
