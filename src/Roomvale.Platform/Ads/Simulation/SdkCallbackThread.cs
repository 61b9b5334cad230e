using System.Collections.Concurrent;
using Roomvale.Engine.Logging;

namespace Roomvale.Platform.Ads.Simulation;

/// <summary>
/// One background thread that delivers a simulated network's callbacks in order, the way a real advert SDK
/// calls back from a thread of its own.
/// </summary>
internal sealed class SdkCallbackThread
{
    private readonly BlockingCollection<Action> _queue = new();

    public SdkCallbackThread(string name)
    {
        var thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    public void Deliver(Action callback) => _queue.Add(callback);

    private void Run()
    {
        foreach (var callback in _queue.GetConsumingEnumerable())
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Error("Exception in an advert callback: " + e);
            }
        }
    }
}
