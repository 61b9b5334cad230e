using System.Text;
using Roomvale.Platform.Tests.Support;
using Roomvale.Platform.Web;

namespace Roomvale.Platform.Tests.Web;

public sealed class WebFetcherTests
{
    [Theory]
    [InlineData(WebFetcher.MaxRedirects, true)]
    [InlineData(WebFetcher.MaxRedirects + 1, false)]
    public async Task A_chain_of_redirects_is_followed_up_to_the_limit_and_refused_one_past_it(int redirects, bool followed)
    {
        using var server = new LoopbackServer();
        for (var i = 0; i < redirects; i++) server.Redirect("/hop" + i, "/hop" + (i + 1));
        server.Serve("/hop" + redirects, "the end", "text/plain");
        using var web = new WebFetcher();

        var result = await web.GetBytesAsync(server.Url("/hop0"), 1024, TimeSpan.FromMinutes(1));

        Assert.Equal(followed, result.Success);
        if (followed) Assert.Equal("the end", Encoding.UTF8.GetString(result.Body!));
        else Assert.StartsWith("Too many redirects", result.Error, StringComparison.Ordinal);

        // Refused means the last redirect is not even asked for.
        Assert.Equal(followed ? redirects + 1 : redirects, server.Requests.Count);
    }
}
