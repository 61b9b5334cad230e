using System.Net;
using Roomvale.Engine.Logging;

namespace Roomvale.Platform.Web;

/// <summary>
/// GET requests for content from the web with the limits that downloaded content needs: only http and https
/// (redirects included), at most <see cref="MaxRedirects"/> redirects, a time limit for the whole request and a
/// size limit for the body, which is read in pieces so a huge answer is cut off rather than held in memory.
/// All work happens off the main thread; callers wait on the task.
/// </summary>
public sealed class WebFetcher : IDisposable
{
    public const int MaxRedirects = 3;

    private readonly HttpClient _http;

    public WebFetcher(HttpMessageHandler? handler = null)
    {
        handler ??= new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = TimeSpan.FromSeconds(10),
            AutomaticDecompression = DecompressionMethods.None,
        };
        _http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public static bool IsWebAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The body of <paramref name="url"/>, within <paramref name="maxBytes"/> and <paramref name="timeLimit"/>.</summary>
    public async Task<WebResult> GetBytesAsync(string url, long maxBytes, TimeSpan timeLimit)
    {
        using var memory = new MemoryStream();
        var result = await GetAsync(url, memory, maxBytes, timeLimit).ConfigureAwait(false);
        return result ?? new WebResult(true, null, memory.ToArray());
    }

    /// <summary>
    /// Streams the body of <paramref name="url"/> into <paramref name="path"/> through a temporary file that is
    /// renamed over it only when the whole body arrived, so a failed or cut download never leaves half a file.
    /// </summary>
    public async Task<WebResult> GetToFileAsync(string url, string path, long maxBytes, TimeSpan timeLimit)
    {
        var temporary = path + ".part";
        WebResult? failure;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            await using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                failure = await GetAsync(url, file, maxBytes, timeLimit).ConfigureAwait(false);
                if (failure is null) file.Flush(flushToDisk: true);
            }

            if (failure is null)
            {
                File.Move(temporary, path, overwrite: true);
                return new WebResult(true, null, null);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = WebResult.Failed("Cannot write " + path + ": " + e.Message);
        }

        TryDelete(temporary);
        return failure;
    }

    public void Dispose() => _http.Dispose();

    /// <returns>Null when the body was copied whole into <paramref name="into"/>, else the failure.</returns>
    private async Task<WebResult?> GetAsync(string url, Stream into, long maxBytes, TimeSpan timeLimit)
    {
        if (!IsWebAddress(url, out var address)) return WebResult.Failed("Unsupported protocol: only http and https addresses are fetched (" + url + ")");
        using var timeout = new CancellationTokenSource(timeLimit);
        try
        {
            for (var redirects = 0; ; redirects++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, address);
                using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                var code = (int)response.StatusCode;
                if (code is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    if (redirects >= MaxRedirects) return WebResult.Failed("Too many redirects (more than " + MaxRedirects + ") from " + url);
                    var next = location.IsAbsoluteUri ? location : new Uri(address!, location);
                    if (!IsWebAddress(next.OriginalString, out address)) return WebResult.Failed("Refused a redirect to an address that is not http or https: " + next.OriginalString);
                    continue;
                }

                if (!response.IsSuccessStatusCode)
                    return WebResult.Failed("HTTP/" + response.Version.ToString(2) + " " + code + " " + response.ReasonPhrase);
                if (response.Content.Headers.ContentLength is { } length && length > maxBytes)
                    return WebResult.Failed("The answer of " + length + " bytes is larger than the limit of " + maxBytes + " bytes");
                await using var body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
                return await CopyLimitedAsync(body, into, maxBytes, timeout.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return WebResult.Failed("Request timeout after " + timeLimit.TotalSeconds + " s: " + url);
        }
        catch (HttpRequestException e)
        {
            return WebResult.Failed("Cannot connect to destination host (" + e.Message + ")");
        }
        catch (IOException e)
        {
            return WebResult.Failed("The download of " + url + " broke off: " + e.Message);
        }
    }

    private static async Task<WebResult?> CopyLimitedAsync(Stream body, Stream into, long maxBytes, CancellationToken token)
    {
        var buffer = new byte[16 * 1024];
        long total = 0;
        while (true)
        {
            var read = await body.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0) return null;
            total += read;
            if (total > maxBytes) return WebResult.Failed("The answer is larger than the limit of " + maxBytes + " bytes");
            await into.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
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
            Log.Warning("Cannot remove the unfinished download " + path + ": " + e.Message);
        }
    }
}
