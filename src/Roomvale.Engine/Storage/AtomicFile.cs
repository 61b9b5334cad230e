using System.Text;
using Roomvale.Engine.Logging;

namespace Roomvale.Engine.Storage;

/// <summary>
/// The file handling both stores share: a write that a kill at any moment cannot tear (temporary file,
/// flushed to disk, renamed over the old one), and the keeping of a damaged file beside the store.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";
    public const string DamagedSuffix = ".damaged";

    /// <summary>Lenient on writing: a lone surrogate becomes a replacement character instead of failing every save.</summary>
    private static readonly UTF8Encoding LenientUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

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
    /// that names it. The store then starts from defaults; the other store is not touched, and the copy is
    /// there for whoever wants to look at it.
    /// </summary>
    /// <returns>The path of the kept copy, or null when the file could not be moved.</returns>
    public static string? KeepDamaged(string path, string description, string reason) =>
        KeepAside(path, File.Move,
            kept => $"The {description} {path} was damaged ({reason}) and was kept as {kept}; it starts again from first-run values.",
            why => $"The {description} {path} was damaged ({reason}) and could not be kept aside ({why}); it starts again from first-run values.");

    /// <summary>
    /// A file read but for some entries: the store keeps every good value, and a copy of the original bytes is
    /// kept beside it before the next write replaces them.
    /// </summary>
    public static string? KeepCopyOfPartlyRead(string path, string description, IReadOnlyList<string> dropped)
    {
        var what = string.Join("; ", dropped);
        return KeepAside(path, (from, to) => File.Copy(from, to),
            kept => $"The {description} {path} had entries that could not be read, which were left out ({what}); every other value is kept, and the original was copied to {kept}.",
            why => $"The {description} {path} had entries that could not be read, which were left out ({what}); every other value is kept (no copy: {why}).");
    }

    private static string? KeepAside(string path, Action<string, string> keep, Func<string, string> kept, Func<string, string> notKept)
    {
        var target = FreeDamagedName(path);
        try
        {
            keep(path, target);
            Log.Error(kept(target));
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(notKept(e.Message));
            return null;
        }
    }

    private static string FreeDamagedName(string path)
    {
        var kept = path + DamagedSuffix;
        for (var n = 1; File.Exists(kept) || Directory.Exists(kept); n++) kept = path + DamagedSuffix + "-" + n;
        return kept;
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
