/*
 * Each handler plays the click sound first, then either instantiates the settings template itself
 * or hands the request to the current UIManager.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;
using Roomvale.Game.Sound;
using Roomvale.Game.State;

namespace Roomvale.Game.Menus;

/// <summary>The buttons of the main menu's frame: settings, privacy policy, more games.</summary>
public sealed class MainMenuFrame : Component
{
    public void OpenSettings()
    {
        SoundManager.Click();
        var template = Resources.Load<Template>(ResourcePaths.Setting);
        // When no template loads, the press only clicks.
        if (template is not null) Instantiate(template);
    }

    public void OpenPrivacyPolicy()
    {
        SoundManager.Click();
        UIManager.Instance?.PrivacyPolicy();
    }

    public void OpenMoreGames()
    {
        SoundManager.Click();
        // Without a UIManager instance, nothing follows the click.
        UIManager.Instance?.MoreGames();
    }
}
