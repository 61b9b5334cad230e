using System.Collections;
using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads;
using Roomvale.Game.Analytics;
using Roomvale.Game.Content;
using Roomvale.Game.Saves;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.Menus;

/// <summary>
/// The menu switcher and scene loader. Three tables of named panels: main panels (one shown at a time),
/// sub-menus (one at a time, restarted on every show) and overlays (shown on top until closed). Names are
/// compared exactly and the first entry of a name wins.
///
/// It lives on the menu canvas, which survives scene loads (<see cref="Scenes.MenuCanvas"/>), so the loading screen
/// stays up across a load and every scene finds <see cref="Instance"/>. Scenes add their own panels to its
/// tables when they are built; entries whose panel went with an unloaded scene are skipped.
/// </summary>
public sealed class UIManager : Component, IAdMenuHost, IStageMenus, ISavesMenus
{
    public const float SceneLoadDelay = 1.6f;
    public const float LoadingCloseDelay = 2f;

    public static UIManager? Instance
    {
        get => RunState.Single<UIManager>();
        set => RunState.SetSingle(value);
    }

    public AllMenus[] allMenus = Array.Empty<AllMenus>();
    public AllMenus[] subMenus = Array.Empty<AllMenus>();
    public AllMenus[] specialMenus = Array.Empty<AllMenus>();

    /// <summary>The object whose component receives the reward of the rewarded advert now being shown.</summary>
    public GameObject? rewardedAdReferenceObject;

    public MenuLinks? links;

    private bool _loadUnderWay;

    protected override void Awake()
    {
        world.Services.Register(this);
        world.Services.Register<IStageMenus>(this);
        world.Services.Register<IAdMenuHost>(this);
        world.Services.Register<ISavesMenus>(this);
        links ??= MenuLinks.Load();
        HideAll(allMenus);
        HideAll(subMenus);
    }

    // Switching the switcher off ends its load routine: a later load must not wait for it.
    protected override void OnDisable() => _loadUnderWay = false;

    protected override void OnDestroy()
    {
        world.Services.Withdraw(this);
        world.Services.Withdraw<IStageMenus>(this);
        world.Services.Withdraw<IAdMenuHost>(this);
        world.Services.Withdraw<ISavesMenus>(this);
    }

    // ----- tables filled by scenes -----

    /// <summary>Adds a scene's main panel, hidden, as a panel of the switcher's own scene would start.</summary>
    public void AddMenu(string name, GameObject panel)
    {
        allMenus = Append(allMenus, name, panel);
        panel.SetActive(false);
    }

    public void AddSubMenu(string name, GameObject panel)
    {
        subMenus = Append(subMenus, name, panel);
        panel.SetActive(false);
    }

    /// <summary>Adds an overlay as it is (overlays are not hidden when the switcher is created).</summary>
    public void AddSpecialMenu(string name, GameObject panel) => specialMenus = Append(specialMenus, name, panel);

    // ----- main panels -----

    public void SwitchMenu(string menuToShow)
    {
        if (menuToShow == Constants.loading) RestartClosingLoadingScreen();
        if (GetActiveMenu(menuToShow)) return;
        HideAll(allMenus);
        Find(allMenus, menuToShow)?.SetActive(true);
    }

    public void SwitchMenu(string menuToShow, bool hideAll)
    {
        var menu = Find(allMenus, menuToShow);
        if (menu is null || menu.activeSelf) return;
        if (hideAll) HideAll(allMenus);
        menu.SetActive(true);
    }

    public void CloseMenu(string menuToClose)
    {
        if (menuToClose == Constants.loading)
        {
            var loading = FindObjectOfType<Loading>();
            if (loading is null) return;
            loading.HideLoading();
            Invoke(CloseLoading, LoadingCloseDelay);
            return;
        }

        Find(allMenus, menuToClose)?.SetActive(false);
    }

    public void CloseLoading() => Find(allMenus, Constants.loading)?.SetActive(false);

    public bool GetActiveMenu(string name)
    {
        foreach (var entry in allMenus)
        {
            if (entry.name == name && Alive(entry.menu) && entry.menu!.activeSelf) return true;
        }

        return false;
    }

    // ----- sub-menus and overlays -----

    public void SubMenu(string menuToShow)
    {
        HideAll(subMenus);
        var menu = Find(subMenus, menuToShow);
        if (menu is null) return;
        menu.SetActive(false);
        menu.SetActive(true);
    }

    public void CloseSubMenu() => HideAll(subMenus);

    /// <summary>Shows an overlay; the other overlays and panels stay as they are.</summary>
    public void SpecialMenus(string menuToShow) => Find(specialMenus, menuToShow)?.SetActive(true);

    public void CloseSpecialMenu() => HideAll(specialMenus);

    public void SetCanvasRenderMode(RenderMode mode)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null)
        {
            Log.Error("The menu switcher's object has no canvas: " + gameObject.Path);
            return;
        }

        canvas.renderMode = mode;
    }

    // ----- scenes -----

    /// <summary>
    /// Shows the loading screen and loads the scene 1.6 seconds later; the new scene closes the screen. One load
    /// at a time: a second ask while one is under way (a second press of the same button) is ignored.
    /// </summary>
    public void LoadLoadingScreen(int sceneIndex)
    {
        if (_loadUnderWay)
        {
            Log.Info("A scene load is under way; the load of scene " + sceneIndex + " is not started");
            return;
        }

        _loadUnderWay = true;
        (Instance ?? this).SwitchMenu(Constants.loading);
        RoomPreparation.Begin(sceneIndex);
        FindObjectOfType<Loading>()?.ExpectSceneIn(SceneLoadDelay);
        StartCoroutine(LoadAfterDelay(sceneIndex));
    }

    public void LoadMainMenu() => LoadLoadingScreen(1);

    private IEnumerator LoadAfterDelay(int sceneIndex)
    {
        yield return new WaitForSeconds(SceneLoadDelay);
        SceneManager.LoadScene(sceneIndex);

        // The new scene replaces this one at the end of the frame, still behind the loading screen.
        _loadUnderWay = false;
    }

    /// <summary>
    /// A loading screen that is playing its exit (the scene behind it has started) is shown afresh when another
    /// load begins: its pending close is called off and its animation starts again, so it covers and blocks.
    /// </summary>
    private void RestartClosingLoadingScreen()
    {
        if (!IsInvoking(CloseLoading)) return;
        CancelInvoke(CloseLoading);
        Find(allMenus, Constants.loading)?.SetActive(false);
    }

    public void ShowShop()
    {
        var template = Resources.Load<Template>(ResourcePaths.Shop);
        if (template is not null) Instantiate(template);
    }

    public void MoreGames() => Application.OpenURL((links ?? MenuLinks.Load()).moreGamesUrl);

    public void PrivacyPolicy() => Application.OpenURL((links ?? MenuLinks.Load()).privacyPolicyUrl);

    // ----- adverts and analytics -----

    public void SetReferenceObject(GameObject? referenceObject) => rewardedAdReferenceObject = referenceObject;

    public GameObject? GetReferenceObject() => rewardedAdReferenceObject;

    public void GARewardedAdWatched(Reward_Type type) => GameAnalytics.Current.RewardReceived(type.ToString());

    /// <summary>The same report for a booster reward of the match-3 kit, named by its booster type.</summary>
    public void GARewardedAdWatched<TBooster>(TBooster boosterType)
        where TBooster : struct, Enum => GameAnalytics.Current.RewardReceived(boosterType.ToString());

    public void Match3ProgressionEvent(GAProgressionStatus status, int levelIndex) =>
        GameAnalytics.Current.ReportEvent(Match3EventName(status, levelIndex));

    /// <summary>"Match3_Level_" + the level + "_" + the status name, for example "Match3_Level_12_Fail".</summary>
    public static string Match3EventName(GAProgressionStatus status, int levelIndex) =>
        "Match3_Level_" + levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + status;

    // ----- bound by scenes; they do nothing -----

    public void ButtonClickSound()
    {
    }

    public void ShowAd()
    {
    }

    public void ShowVirtualBanner(bool show)
    {
        _ = show;
    }

    public void BackButton()
    {
    }

    private static GameObject? Find(AllMenus[] table, string name)
    {
        foreach (var entry in table)
        {
            if (entry.name == name && Alive(entry.menu)) return entry.menu;
        }

        return null;
    }

    private static void HideAll(AllMenus[] table)
    {
        foreach (var entry in table)
        {
            if (Alive(entry.menu)) entry.menu!.SetActive(false);
        }
    }

    private static AllMenus[] Append(AllMenus[] table, string name, GameObject panel)
    {
        var kept = new List<AllMenus>(table.Length + 1);
        foreach (var entry in table)
        {
            if (Alive(entry.menu)) kept.Add(entry);
        }

        kept.Add(new AllMenus(name, panel));
        return kept.ToArray();
    }
}
