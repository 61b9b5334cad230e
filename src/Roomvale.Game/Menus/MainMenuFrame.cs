using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;

namespace Roomvale.Game.Menus;

/// <summary>The buttons of the main menu's frame: settings, privacy policy, more games.</summary>
public sealed class MainMenuFrame : Component
{
    public void OpenSettings()
    {
        SoundManager.Click();
        var template = Resources.Load<Template>(MenuTemplates.SettingPath);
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
        UIManager.Instance?.MoreGames();
    }
}
