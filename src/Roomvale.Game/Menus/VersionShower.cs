using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Menus;

/// <summary>Shows the application's version in the text widget on its own object: "[ Version 1.2.3 ]".</summary>
public sealed class VersionShower : Component
{
    public string currentVersion = string.Empty;

    protected override void Start()
    {
        if (GetComponent<Text>() is not { } text) return;
        currentVersion = Application.version;
        text.text = "[ Version " + currentVersion + " ]";
    }
}
