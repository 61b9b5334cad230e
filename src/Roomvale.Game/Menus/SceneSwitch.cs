using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Game.Saves;
using Roomvale.Game.State;

namespace Roomvale.Game.Menus;

/// <summary>
/// The start-up scene's jump to the menu: loads the player state (after a restore or an import the saves panel asked
/// for), shows the loading screen, then loads scene 1. When the scene has a backup offer with something to say (a
/// store found damaged, how a restore went), the menu waits for the player's answer.
/// </summary>
public sealed class SceneSwitch : Component
{
    public const int MenuSceneIndex = 1;

    /// <summary>Seconds to stay on the start-up scene.</summary>
    public int TimeDelay = 3;

    public BackupOffer? backupOffer;

    protected override void Awake()
    {
        if (!SaveSwitch.For(world).RunPending(world)) UserPrefs.Load();
    }

    protected override void Start()
    {
        var menus = UIManager.Instance;
        if (menus is null)
        {
            Log.Error("The start-up scene has no menu switcher; it cannot go on to the menu.");
            return;
        }

        menus.SwitchMenu(Constants.loading);
        FindObjectOfType<Loading>()?.ExpectSceneIn(TimeDelay + UIManager.SceneLoadDelay);
        if (backupOffer is not null && backupOffer.ShowIfNeeded(GoOn)) return;
        GoOn();
    }

    private void GoOn() => Invoke(LoadMenuScene, TimeDelay);

    private void LoadMenuScene() => UIManager.Instance?.LoadLoadingScreen(MenuSceneIndex);
}
