using System.Buffers;
using System.Net.Http.Headers;
using System.Text.Json;
using Roomvale.Engine.Logging;

namespace Roomvale.Platform.Analytics;

/// <summary>
/// Sends the records in batches to a collector address over HTTP (a POST of {"events": [...]}), from a thread
/// of its own. The queue is bounded: while the collector cannot be reached, batches wait with a growing pause
/// between tries, and once the queue is full new records are dropped and counted. Raising an event never waits
/// for the network and the memory held never grows past the bound.
/// </summary>
public sealed class AnalyticsCollector : IAnalyticsSink, IDisposable
{
    public const int DefaultCapacity = 5000;
    public const int BatchSize = 100;

    private readonly Uri _address;
    private readonly HttpClient _http;
    private readonly int _capacity;
    private readonly TimeSpan _firstPause;
    private readonly TimeSpan _longestPause;
    private readonly object _gate = new();
    private readonly Queue<AnalyticsRecord> _queue = new();
    /// <summary>
    /// Only the worker changes this list, and does so under _gate, so TrySend can read it without
    /// the lock while Write and Waiting read its count.
    /// </summary>
    private readonly List<AnalyticsRecord> _batch = new(BatchSize);
    private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private readonly Thread _thread;
    private long _dropped;
    /// <summary>
    /// The part of _dropped already logged; only the worker thread uses it, so it needs no lock.
    /// </summary>
    private long _droppedReported;
    /// <summary>
    /// True from a failed send until the next success; it limits the log to one warning per outage
    /// and lets Flush return early.
    /// </summary>
    private bool _failing;
    private bool _flushRequested;
    private bool _stopping;

    public AnalyticsCollector(Uri address, HttpMessageHandler? handler = null, int capacity = DefaultCapacity,
        TimeSpan? firstPause = null, TimeSpan? longestPause = null)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("The collector address must be http or https: " + address, nameof(address));
        _address = address;
        // A collector takes the events where it is: an answer that points elsewhere is a failed send, never followed.
        _http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false });
        _http.Timeout = TimeSpan.FromSeconds(5);
        _capacity = capacity;
        _firstPause = firstPause ?? TimeSpan.FromSeconds(1);
        _longestPause = longestPause ?? TimeSpan.FromMinutes(1);
        _thread = new Thread(Run) { IsBackground = true, Name = "Analytics collector" };
        _thread.Start();
    }

    /// <summary>Records dropped because the queue was full, since the start.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    /// <summary>Records waiting to be sent.</summary>
    public int Waiting
    {
        get
        {
            lock (_gate) return _queue.Count + _batch.Count;
        }
    }

    public void Write(AnalyticsRecord record)
    {
        lock (_gate)
        {
            if (_stopping) return;
            // The batch being sent counts too: with a capacity of 5000 and 100 records in _batch,
            // the queue holds 4900 before dropping begins.
            if (_queue.Count + _batch.Count >= _capacity)
            {
                _dropped++;
                return;
            }

            // No pulse follows, so an idle worker notices the record when its one-second wait
            // ends.
            _queue.Enqueue(record);
        }
    }

    /// <summary>Tries to send what is waiting; gives up (keeping it) when the time is up.</summary>
    public void Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            _flushRequested = true;
            Monitor.PulseAll(_gate);
            // Ends as soon as a send has failed, since waiting through the retry pauses would only
            // use up the timeout. Records written meanwhile count too, as both lists must be
            // empty.
            while (_queue.Count + _batch.Count > 0 && !_failing && _thread.IsAlive)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return;
                Monitor.Wait(_gate, left);
            }
        }
    }

    public void Dispose()
    {
        Flush(TimeSpan.FromSeconds(2));
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        // Longer than the five-second HTTP timeout, so a request under way can normally end before
        // the client is disposed. The worker leaves at its next check of _stopping without sending
        // what remains.
        _thread.Join(TimeSpan.FromSeconds(6));
        _http.Dispose();
    }

    private void Run()
    {
        var pause = _firstPause;
        while (true)
        {
            lock (_gate)
            {
                if (_stopping) return;
                if (_batch.Count == 0)
                {
                    // Fewer than 100 records get up to a second to gather: a backlog of 250 goes
                    // out as 100, 100 and, after the wait, 50.
                    if (_queue.Count < BatchSize && !_flushRequested) Monitor.Wait(_gate, TimeSpan.FromSeconds(1));
                    _flushRequested = false;
                    // Checked again because _stopping may have been set while Monitor.Wait had
                    // released the lock.
                    if (_stopping) return;
                    while (_batch.Count < BatchSize && _queue.Count > 0) _batch.Add(_queue.Dequeue());
                }

                if (_batch.Count == 0) continue;
            }

            var sent = TrySend(out var problem);
            ReportDropped();
            lock (_gate)
            {
                if (sent)
                {
                    _batch.Clear();
                    if (_failing) Log.Info("Analytics: the collector " + _address + " answers again.");
                    _failing = false;
                    pause = _firstPause;
                    Monitor.PulseAll(_gate);
                    continue;
                }

                if (!_failing) Log.Warning("Analytics: sending to the collector " + _address + " failed (" + problem + "); trying again later.");
                _failing = true;
                Monitor.PulseAll(_gate);
                // The wait releases the lock, so Write can go on, and a pulse from Flush or
                // Dispose ends it early. With the default pauses the waits are 1, 2, 4, 8, 16, 32
                // and then 60 seconds.
                Monitor.Wait(_gate, pause);
                pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, _longestPause.Ticks));
            }
        }
    }

    private bool TrySend(out string problem)
    {
        _buffer.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(_buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray("events");
            foreach (var record in _batch) AnalyticsJson.Write(json, record);
            json.WriteEndArray();
            json.WriteEndObject();
        }

        try
        {
            using var content = new ReadOnlyMemoryContent(_buffer.WrittenMemory);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var request = new HttpRequestMessage(HttpMethod.Post, _address) { Content = content };
            using var response = _http.Send(request, HttpCompletionOption.ResponseHeadersRead);
            problem = "HTTP " + (int)response.StatusCode;
            return response.IsSuccessStatusCode;
        }
        catch (Exception e)
        {
            // Whatever the answer was, this thread must go on: a send that throws is a failed send.
            problem = e.GetType().Name + ": " + e.Message;
            return false;
        }
    }

    private void ReportDropped()
    {
        // Logs only the growth since the last report: 40 dropped with 25 already reported gives
        // 15.
        var dropped = Dropped;
        if (dropped == _droppedReported) return;
        Log.Warning("Analytics: " + (dropped - _droppedReported) + " events for the collector were dropped because its queue was full.");
        _droppedReported = dropped;
    }
}
