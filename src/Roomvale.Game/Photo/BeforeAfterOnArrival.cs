namespace Roomvale.Game.Photo;

/// <summary>
/// Left in the world's services by a finished room's card in the room list: the room named opens its
/// before-and-after view as soon as it is ready. The room takes it away when it opens the view.
/// </summary>
public sealed class BeforeAfterOnArrival
{
    public BeforeAfterOnArrival(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }
}
