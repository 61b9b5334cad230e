using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Logging;
using Roomvale.Engine.UI;
using Roomvale.Game.Content;
using Roomvale.Game.Sound;
using Roomvale.Game.Stage;

namespace Roomvale.Game.Menus;

/// <summary>
/// A room's memories over the room list: the conversations the player has seen there, one page each (the
/// arrows or the Left and Right keys turn them), and for a celebrated room a way to watch its celebration
/// again. Reading stores nothing. While it is open the list under it leaves Esc and the arrow keys to it.
/// </summary>
public sealed class MemoriesPanel : Component
{
    public Text? title;
    public Text? heading;
    public Text? body;
    public Text? page;
    public GameObject? previous;
    public GameObject? next;
    public GameObject? replay;

    /// <summary>The list's own key handlers, switched off while the panel is open.</summary>
    public Component[] pausedWhileOpen = Array.Empty<Component>();

    private IReadOnlyList<RoomMemory> _memories = Array.Empty<RoomMemory>();
    private int _page;
    private int _task;
    private string _scene = string.Empty;

    public int pageIndex => _page;

    public int pageCount => _memories.Count;

    public void Open(int task, string roomTitle, string sceneName, IReadOnlyList<RoomMemory> memories)
    {
        _task = task;
        _scene = sceneName;
        _memories = memories;
        _page = 0;
        if (title is not null) title.text = "Memories of the " + roomTitle.ToLowerInvariant();
        replay?.SetActive(RoomMemories.CanReplayCelebration(sceneName));
        gameObject.SetActive(true);
        Pause(true);
        Show();
    }

    public void Previous() => Turn(-1);

    public void Next() => Turn(1);

    public void Close()
    {
        SoundManager.Click();
        Pause(false);
        gameObject.SetActive(false);
    }

    /// <summary>Enters the room to watch its celebration again; the stores write nothing until the player is back.</summary>
    public void Replay()
    {
        var menus = UIManager.Instance;
        if (menus is null)
        {
            Log.Error("No menu switcher: the celebration of " + _scene + " cannot be watched again.");
            return;
        }

        SoundManager.Click();
        var replayed = CelebrationReplay.Begin(world, _task, _scene);
        Pause(false);
        gameObject.SetActive(false);
        menus.LoadLoadingScreen(replayed.sceneIndex);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Turn(-1);
        else if (Input.GetKeyDown(KeyCode.RightArrow)) Turn(1);
        else if (Input.GetKeyDown(KeyCode.Escape)) Close();
    }

    protected override void OnEnable() => world.Input.ClaimArrows(this);

    protected override void OnDisable()
    {
        world.Input.ReleaseArrows(this);
        Pause(false);
    }

    private void Turn(int by)
    {
        var to = _page + by;
        if (to < 0 || to >= _memories.Count) return;
        SoundManager.Click();
        _page = to;
        Show();
    }

    private void Show()
    {
        var memory = _page < _memories.Count ? _memories[_page] : null;
        if (heading is not null) heading.text = memory?.Title ?? "Nothing yet";
        if (body is not null) body.text = memory?.Text ?? "The conversations you see in this room will be kept here.";
        if (page is not null) page.text = _memories.Count == 0 ? string.Empty : (_page + 1).ToString(CultureInfo.InvariantCulture) + " / " + _memories.Count.ToString(CultureInfo.InvariantCulture);
        previous?.SetActive(_page > 0);
        next?.SetActive(_page < _memories.Count - 1);
    }

    private void Pause(bool paused)
    {
        for (var i = 0; i < pausedWhileOpen.Length; i++) pausedWhileOpen[i].enabled = !paused;
    }
}
