using Roomvale.Engine.Logging;

namespace Roomvale.Engine.App;

/// <summary>The headless opener: notes the address and opens nothing, so no test or script ever starts a browser.</summary>
public sealed class LoggingUrlLauncher : IUrlLauncher
{
    public void Launch(string url) => Log.Info("Headless: not opening " + url);
}
