namespace Roomvale.Platform.Web;

/// <summary>How a download ended: the body on success, otherwise an error text for the log.</summary>
public sealed record WebResult(bool Success, string? Error, byte[]? Body)
{
    public static WebResult Failed(string error) => new(false, error, null);
}
