using System.Text;

namespace Roomvale.Engine.Storage;

/// <summary>
/// The first read of a store file, telling a file whose bytes are damaged (kept aside, the store starts from
/// defaults) from one that merely cannot be reached (left alone, the run does not save), so that a file of
/// sound progress is never replaced just because this run could not open it.
/// </summary>
public static class StoreFileReader
{
    /// <summary>Strict, so that a file of foreign bytes counts as damaged rather than loading garbage.</summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public readonly record struct Result(StoreReadOutcome Outcome, string? Text, string? Problem, bool ReadOnly);

    public static Result Read(string path, string description)
    {
        if (Directory.Exists(path))
        {
            return NotUsable($"The {description} {path} is a folder, not a file: this run does not save. Move the folder away to save again.");
        }

        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (!info.Exists) return new Result(StoreReadOutcome.Missing, null, null, false);
            // A pipe or a device has no length either, and reading one could wait for ever.
            if (info.Length == 0 && !IsRegularFile(path))
            {
                return NotUsable($"The {description} {path} is not a regular file (a pipe or a device): this run does not save. Replace it with a file to save again.");
            }

            var bytes = File.ReadAllBytes(path);
            var readOnly = info.IsReadOnly || (!OperatingSystem.IsWindows() && (info.UnixFileMode & UnixFileMode.UserWrite) == 0);
            return new Result(StoreReadOutcome.Read, StrictUtf8.GetString(bytes), null, readOnly);
        }
        catch (DecoderFallbackException)
        {
            return new Result(StoreReadOutcome.Damaged, null, "the file is not UTF-8 text", false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return NotUsable($"The {description} {path} cannot be read ({e.Message}): it is left as it is and this run does not save. Fix its permissions and start again.");
        }
    }

    private static Result NotUsable(string problem) => new(StoreReadOutcome.NotUsable, null, problem, false);

    /// <summary>Opening for reading and writing never waits on a pipe; a pipe or a device cannot seek.</summary>
    private static bool IsRegularFile(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 1);
            return stream.CanSeek;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An empty file that cannot be opened for writing is still a file.
            return true;
        }
    }
}
