namespace Roomvale.Engine.Photo;

public enum PhotoStatus
{
    /// <summary>Waiting for the next drawn frame to take it.</summary>
    Waiting,

    /// <summary>Taken; its file is being written.</summary>
    Saving,

    Saved,

    Failed,
}
