namespace Roomvale.Engine.UI;

/// <summary>
/// A control that Enter, Space or the pad's A press in its own way when it has the focus ring (a button is pressed
/// as by a click without it). Having it makes an element a stop of the focus ring.
/// </summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
