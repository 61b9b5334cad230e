using System.Globalization;
using System.Text;

namespace Roomvale.Engine.Storage;

/// <summary>
/// Reads a small text file that anyone may have put in the data folder or named on the command line, without
/// ever waiting: only a regular file with bytes in it is opened, since opening a pipe for reading waits for a
/// writer and a device such as /dev/zero never ends. A pipe, a device and an empty file all have no length, so a
/// file of length 0 is never read; what is read is cut at the length the file had, and a file over the limit
/// is refused before it is read.
/// </summary>
public static class FileText
{
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>Strict, so that foreign bytes are refused rather than read as garbage.</summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static FileTextResult Read(string path, long maxBytes = DefaultMaxBytes)
    {
        try
        {
            if (Directory.Exists(path)) return Unusable("is a folder, not a file");
            var info = new FileInfo(path);
            if (!info.Exists) return new FileTextResult(FileTextStatus.Missing, null, "does not exist");
            var length = info.Length;
            if (length == 0) return Nothing(path);
            if (length > maxBytes)
            {
                return Unusable("is " + length.ToString(CultureInfo.InvariantCulture) + " bytes, more than the "
                    + maxBytes.ToString(CultureInfo.InvariantCulture) + " such a file may have");
            }

            var bytes = new byte[length];
            var count = 0;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1))
            {
                int read;
                while (count < bytes.Length && (read = stream.Read(bytes, count, bytes.Length - count)) > 0) count += read;
            }

            var start = count >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            return new FileTextResult(FileTextStatus.Read, StrictUtf8.GetString(bytes, start, count - start), null);
        }
        catch (DecoderFallbackException)
        {
            return new FileTextResult(FileTextStatus.Damaged, null, "is not UTF-8 text");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Unusable("cannot be read (" + e.Message + ")");
        }
    }

    private static FileTextResult Unusable(string problem) => new(FileTextStatus.Unusable, null, problem);

    /// <summary>What a path of length 0 is: a pipe, a device or an empty file.</summary>
    private static FileTextResult Nothing(string path)
    {
        if (Path.GetFullPath(path).StartsWith("/dev/", StringComparison.Ordinal)) return Unusable("is a device, not a file");
        try
        {
            // Opening for reading and writing never waits on a pipe, and a pipe cannot seek.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 1);
            if (!stream.CanSeek) return Unusable("is a pipe or a device, not a file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be opened for writing is still a file; an empty one has nothing to read.
        }

        return new FileTextResult(FileTextStatus.Empty, string.Empty, "is empty");
    }
}
