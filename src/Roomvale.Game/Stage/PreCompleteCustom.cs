using Roomvale.Engine.Core;

namespace Roomvale.Game.Stage;

/// <summary>Switches on the completion popup's coin burst; bound to an event of the popup's opening animation.</summary>
public sealed class PreCompleteCustom : Component
{
    public GameObject? coinsBlast;

    public void ShowCoinsBlast() => coinsBlast?.SetActive(true);
}
