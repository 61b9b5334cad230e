namespace Roomvale.Engine.Storage;

/// <summary>The text of a file, or why there is none (<see cref="Problem"/> is a phrase that follows the path: "is a folder, not a file").</summary>
public readonly record struct FileTextResult(FileTextStatus Status, string? Text, string? Problem)
{
    public bool IsRead => Status == FileTextStatus.Read;
}
