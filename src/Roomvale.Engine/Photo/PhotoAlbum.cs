using Roomvale.Engine.Logging;

namespace Roomvale.Engine.Photo;

/// <summary>
/// Writes photos as PNG files, never over an existing file: <c>stem.png</c>, else <c>stem-2.png</c>, <c>stem-3.png</c> …,
/// each made with create-new so two writers cannot take one name. A folder that cannot be made or written
/// gives way to the fallback folder.
/// </summary>
public static class PhotoAlbum
{
    public const int MaxNumbers = 1000;

    /// <summary>Writes the request's pixels and marks it saved (with the path) or failed (with why).</summary>
    public static void Save(PhotoRequest request, PhotoPixels pixels)
    {
        byte[] png;
        try
        {
            png = PngEncoder.Encode(pixels);
        }
        catch (Exception e)
        {
            request.MarkFailed("the picture could not be encoded: " + e.Message);
            return;
        }

        string? firstProblem = null;
        if (request.folder is { } preferred)
        {
            if (TryWrite(preferred, request.fileStem, png, out var path, out var why))
            {
                request.MarkSaved(path);
                return;
            }

            firstProblem = why;
            Log.Warning($"Photo not saved in {preferred} ({why}); saving it in {request.fallbackFolder}.");
        }

        if (TryWrite(request.fallbackFolder, request.fileStem, png, out var fallbackPath, out var fallbackWhy))
        {
            request.MarkSaved(fallbackPath);
            return;
        }

        request.MarkFailed(firstProblem is null ? fallbackWhy : firstProblem + "; " + fallbackWhy);
    }

    /// <summary>Writes <paramref name="bytes"/> to a file of <paramref name="folder"/> that did not exist before.</summary>
    public static bool TryWrite(string folder, string stem, byte[] bytes, out string path, out string problem)
    {
        path = string.Empty;
        try
        {
            Directory.CreateDirectory(folder);
            for (var n = 1; n <= MaxNumbers; n++)
            {
                var candidate = Path.Combine(folder, n == 1 ? stem + ".png" : stem + "-" + n + ".png");
                FileStream stream;
                try
                {
                    stream = new FileStream(candidate, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                }
                catch (IOException) when (File.Exists(candidate) || Directory.Exists(candidate))
                {
                    continue;
                }

                try
                {
                    using (stream)
                    {
                        stream.Write(bytes);
                        stream.Flush(flushToDisk: true);
                    }
                }
                catch
                {
                    // A disk that fills up half way leaves no broken picture behind.
                    TryDelete(candidate);
                    throw;
                }

                path = candidate;
                problem = string.Empty;
                return true;
            }

            problem = $"{folder} already holds {MaxNumbers} photos named {stem}";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"{folder}: {e.Message}";
            return false;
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
            Log.Warning($"The unfinished photo {path} could not be removed: {e.Message}");
        }
    }
}
