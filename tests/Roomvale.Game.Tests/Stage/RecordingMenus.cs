/*
 * Notes each menu request as a short text in call order, without opening a menu or loading a
 * scene.
 */
using Roomvale.Game.Stage;

namespace Roomvale.Game.Tests.Stage;

internal sealed class RecordingMenus : IStageMenus
{
    public readonly List<string> Calls = new();

    public void CloseMenu(string menuName) => Calls.Add("Close " + menuName);

    public void SwitchMenu(string menuName) => Calls.Add("Switch " + menuName);

    public void LoadLoadingScreen(int sceneIndex) => Calls.Add("Load " + sceneIndex);
}
