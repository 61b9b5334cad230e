namespace Roomvale.Engine.Photo;

/// <summary>
/// Where the game leaves a photo for the window to take (a world service): one at a time, taken at the next drawn
/// frame. Without a window (headless) nothing takes it, and it waits.
/// </summary>
public sealed class PhotoDesk
{
    private PhotoRequest? _waiting;

    public PhotoRequest? Waiting => _waiting;

    /// <summary>False while another photo waits to be taken.</summary>
    public bool Submit(PhotoRequest request)
    {
        if (_waiting is not null) return false;
        _waiting = request;
        return true;
    }

    /// <summary>The waiting photo, now no longer waiting; null when there is none.</summary>
    public PhotoRequest? Take()
    {
        var request = _waiting;
        _waiting = null;
        return request;
    }
}
