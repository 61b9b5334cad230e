using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Roomvale.Engine.Logging;

namespace Roomvale.Platform.Analytics;

/// <summary>
/// Appends every record as one JSON line to a daily file (events-YYYY-MM-DD.jsonl, by the record's UTC day) in
/// its folder. Records are handed over under a short lock and written by a thread of its own at least once a
/// second, so the frame never waits on the disk. Files older than <see cref="MaxDays"/> days go, and so do the
/// oldest ones while all of them together are larger than the size limit; past the limits or the queue's
/// bound new records are dropped and counted. The thread starts with the first record and ends (closing the
/// file) after a few idle seconds, so a writer nobody disposes holds no thread or file for long.
/// </summary>
public sealed class AnalyticsFileWriter : IAnalyticsSink, IDisposable
{
    public const string FolderName = "analytics";
    public const string FilePrefix = "events-";
    public const string FileExtension = ".jsonl";
    public const int MaxDays = 7;
    public const long DefaultMaxBytes = 20L * 1024 * 1024;
    public const int MaxPending = 20_000;

    private static readonly TimeSpan WriteInterval = TimeSpan.FromSeconds(1);
    private const int IdleRoundsBeforeExit = 3;
    private static readonly byte[] NewLine = [(byte)'\n'];

    private readonly string _folder;
    private readonly long _maxBytes;
    private readonly Func<DateTime> _utcNow;
    private readonly object _gate = new();
    private Thread? _thread;
    private List<AnalyticsRecord> _pending = new();
    private List<AnalyticsRecord> _writing = new();
    private long _accepted;
    private long _handled;
    private int _droppedInQueue;
    private long _dropped;
    private bool _flushRequested;
    private bool _stopping;

    // Writer-thread state.
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Utf8JsonWriter _json;
    private FileStream? _file;
    private DateTime _fileDay;
    private long _otherFilesBytes;
    private int _droppedBySize;

    public AnalyticsFileWriter(string folder, long maxBytes = DefaultMaxBytes, Func<DateTime>? utcNow = null)
    {
        _folder = folder;
        _maxBytes = maxBytes;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _json = new Utf8JsonWriter(_buffer);
    }

    public string Folder => _folder;

    /// <summary>The file that records of <paramref name="utcDay"/> go to.</summary>
    public static string FileFor(string folder, DateTime utcDay) =>
        Path.Combine(folder, FilePrefix + utcDay.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + FileExtension);

    public void Write(AnalyticsRecord record)
    {
        lock (_gate)
        {
            if (_stopping) return;
            _accepted++;
            if (_pending.Count >= MaxPending)
            {
                _droppedInQueue++;
                Interlocked.Increment(ref _dropped);
                _handled++;
                return;
            }

            _pending.Add(record);
            EnsureThread();
        }
    }

    /// <summary>Records dropped because the queue was full or the files reached their size limit, since the start.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    // Called under the gate.
    private void EnsureThread()
    {
        if (_thread is not null) return;
        _thread = new Thread(Run) { IsBackground = true, Name = "Analytics file writer" };
        _thread.Start();
    }

    public void Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            var target = _accepted;
            _flushRequested = true;
            Monitor.PulseAll(_gate);
            while (_handled < target && _thread is not null)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return;
                Monitor.Wait(_gate, left);
            }
        }
    }

    /// <summary>Writes what is waiting and stops the thread; later records are ignored.</summary>
    public void Dispose()
    {
        Flush(TimeSpan.FromSeconds(2));
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        Thread? thread;
        lock (_gate) thread = _thread;
        thread?.Join(TimeSpan.FromSeconds(2));
    }

    private void Run()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            Prune(_utcNow().Date);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Analytics: cannot use the folder " + _folder + ": " + e.Message);
        }

        var idleRounds = 0;
        while (true)
        {
            int droppedInQueue;
            lock (_gate)
            {
                if (!_flushRequested && !_stopping) Monitor.Wait(_gate, WriteInterval);
                _flushRequested = false;
                (_pending, _writing) = (_writing, _pending);
                droppedInQueue = _droppedInQueue;
                _droppedInQueue = 0;
                idleRounds = _writing.Count == 0 ? idleRounds + 1 : 0;
                if (_writing.Count == 0 && droppedInQueue == 0 && (_stopping || idleRounds >= IdleRoundsBeforeExit))
                {
                    CloseFile();
                    _thread = null;
                    Monitor.PulseAll(_gate);
                    return;
                }
            }

            WriteBatch(_writing);
            ReportDropped(droppedInQueue);
            lock (_gate)
            {
                _handled += _writing.Count;
                Monitor.PulseAll(_gate);
            }

            _writing.Clear();
        }
    }

    private void CloseFile()
    {
        _file?.Dispose();
        _file = null;
    }

    private void WriteBatch(List<AnalyticsRecord> batch)
    {
        if (batch.Count == 0) return;
        try
        {
            foreach (var record in batch)
            {
                var day = record.TimeUtc.Date;
                if (_file is null || day != _fileDay) OpenDay(day);
                _buffer.ResetWrittenCount();
                _json.Reset();
                AnalyticsJson.Write(_json, record);
                _json.Flush();
                if (_otherFilesBytes + _file!.Length + _buffer.WrittenCount + 1 > _maxBytes)
                {
                    _droppedBySize++;
                    continue;
                }

                _file.Write(_buffer.WrittenSpan);
                _file.Write(NewLine);
            }

            _file?.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Analytics: writing " + batch.Count + " events to " + _folder + " failed: " + e.Message);
            _file?.Dispose();
            _file = null;
        }
    }

    private void OpenDay(DateTime day)
    {
        _file?.Dispose();
        _file = null;
        Directory.CreateDirectory(_folder);
        Prune(day);
        _file = new FileStream(FileFor(_folder, day), FileMode.Append, FileAccess.Write, FileShare.Read);
        _fileDay = day;
    }

    /// <summary>Removes files older than the kept days, then the oldest ones while all together are over the size limit.</summary>
    private void Prune(DateTime today)
    {
        var files = new List<(DateTime Day, FileInfo File)>();
        foreach (var file in new DirectoryInfo(_folder).EnumerateFiles(FilePrefix + "*" + FileExtension))
        {
            var stem = file.Name[FilePrefix.Length..^FileExtension.Length];
            if (!DateTime.TryParseExact(stem, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) continue;
            if (day <= today.AddDays(-MaxDays))
            {
                TryDelete(file);
                continue;
            }

            files.Add((day, file));
        }

        files.Sort((a, b) => a.Day.CompareTo(b.Day));
        var total = files.Sum(f => f.File.Length);
        foreach (var (day, file) in files)
        {
            if (total <= _maxBytes || day >= today) break;
            total -= file.Length;
            TryDelete(file);
        }

        _otherFilesBytes = files.Where(f => f.Day != today && f.File.Exists).Sum(f => f.File.Length);
    }

    private static void TryDelete(FileInfo file)
    {
        try
        {
            file.Delete();
            file.Refresh();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Analytics: cannot remove the old file " + file.FullName + ": " + e.Message);
        }
    }

    private void ReportDropped(int droppedInQueue)
    {
        Interlocked.Add(ref _dropped, _droppedBySize);
        if (droppedInQueue > 0) Log.Warning("Analytics: " + droppedInQueue + " events were dropped because too many were waiting to be written.");
        if (_droppedBySize > 0)
        {
            Log.Warning("Analytics: " + _droppedBySize + " events were dropped because the files in " + _folder + " reached " + _maxBytes + " bytes.");
            _droppedBySize = 0;
        }
    }
}
