using System.Text;
using Roomvale.Engine.Logging;

namespace Roomvale.Engine.Storage;

/// <summary>
/// The file handling both stores share: a write that a kill at any moment cannot tear (temporary file,
/// flushed to disk, renamed over the old one), the first read of a store file, and the keeping of a damaged
/// file beside the store.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";
    public const string DamagedSuffix = ".damaged";

    /// <summary>Strict on reading, so that a file of foreign bytes counts as damaged rather than loading garbage.</summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Lenient on writing: a lone surrogate becomes a replacement character instead of failing every save.</summary>
    private static readonly UTF8Encoding LenientUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Reads the whole file; null when there is none.</summary>
    /// <exception cref="IOException">The file exists but could not be read.</exception>
    /// <exception cref="DecoderFallbackException">The file is not valid UTF-8.</exception>
    public static string? ReadAllText(string path)
    {
        if (!File.Exists(path)) return null;
        return StrictUtf8.GetString(File.ReadAllBytes(path));
    }

    /// <summary>
    /// The first read of a store file: a missing file is an empty store, while one that cannot be read, is not
    /// UTF-8 or that <paramref name="parse"/> rejects is kept aside (see <see cref="KeepDamaged"/>).
    /// </summary>
    /// <param name="parse">Reads the text into the store; returns null when it is sound, otherwise what is wrong with it.</param>
    /// <returns>False when the file was damaged: the store must then drop whatever <paramref name="parse"/> had read and start empty.</returns>
    public static bool TryLoad(string path, Func<string, string?> parse)
    {
        string? text;
        try
        {
            text = ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            KeepDamaged(path, e.Message);
            return false;
        }

        if (text == null) return true;
        var damage = parse(text);
        if (damage == null) return true;
        KeepDamaged(path, damage);
        return false;
    }

    /// <summary>Replaces the file with <paramref name="contents"/> so that readers only ever see the old or the new whole file.</summary>
    /// <returns>Null on success, otherwise what went wrong.</returns>
    public static string? TryWriteAllText(string path, string contents)
    {
        var temporary = path + TemporarySuffix;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var bytes = LenientUtf8.GetBytes(contents);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temporary);
            return e.Message;
        }
    }

    /// <summary>
    /// Moves a damaged file out of the way under a name that no earlier damaged copy has, and logs an error
    /// that names it. The store then starts empty; the copy is there for whoever wants to look at it.
    /// </summary>
    /// <returns>The path of the kept copy, or null when the file could not be moved.</returns>
    public static string? KeepDamaged(string path, string reason)
    {
        var kept = path + DamagedSuffix;
        for (var n = 1; File.Exists(kept); n++) kept = path + DamagedSuffix + "-" + n;
        try
        {
            File.Move(path, kept);
            Log.Error("Damaged store file " + path + " (" + reason + ") was kept as " + kept + "; starting empty.");
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Damaged store file " + path + " (" + reason + ") could not be kept aside (" + e.Message + "); starting empty.");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next write replaces it.
        }
    }
}
