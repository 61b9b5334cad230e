using Roomvale.Engine.Core;
using Roomvale.Game.Content;
using Roomvale.Game.Sound;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.Menus;

/// <summary>
/// The "MEMORIES" button of each room card: shown on an unlocked room once the player has seen one of its
/// conversations, it opens the room's memories. Whether there are any is read from the stores each time the
/// list opens (it writes nothing).
/// </summary>
public sealed class RoomListMemories : Component
{
    public GameObject?[] buttons = Array.Empty<GameObject?>();
    public RoomLoadResult?[] rooms = Array.Empty<RoomLoadResult?>();
    public MemoriesPanel? panel;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var tasks = UserPrefs.clientTasks;
        for (var i = 0; i < buttons.Length; i++)
        {
            var unlocked = i < tasks.GetLength(1) && tasks[0, i];
            buttons[i]?.SetActive(unlocked && Memories(i).Count > 0);
        }
    }

    public void Open(int task)
    {
        if (panel is null || (uint)task >= (uint)rooms.Length || rooms[task]?.Data is not { } data) return;
        SoundManager.Click();
        panel.Open(task, data.title ?? data.sceneName ?? "room", data.sceneName ?? string.Empty, Memories(task));
    }

    public List<RoomMemory> Memories(int task) =>
        (uint)task < (uint)rooms.Length && rooms[task] is { Data: { } data } room ? RoomMemories.For(data, room.Dialogue) : new List<RoomMemory>();
}
