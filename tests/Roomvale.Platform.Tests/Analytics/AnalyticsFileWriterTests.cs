/*
 * Checks the writer that appends analytics records to one JSON-lines file per UTC day. Write only
 * queues a record, so a test must dispose the writer, call Flush or poll before it reads the file.
 * The clock is passed in and fixed, which makes file names and ages predictable. Other tests cover
 * the clearing out of old files, the size limit and the bound on the queue.
 */
using Roomvale.Platform.Analytics;
using Roomvale.Platform.Tests.Support;

namespace Roomvale.Platform.Tests.Analytics;

public sealed class AnalyticsFileWriterTests
{
    /// <summary>
    /// One second before midnight UTC, so adding two seconds moves a record into the next day's
    /// file.
    /// </summary>
    private static readonly DateTime Day = new(2026, 12, 20, 23, 59, 59, DateTimeKind.Utc);

    private static AnalyticsRecord Record(DateTime time, string name, params AnalyticsParameter[] parameters) =>
        new(time, AnalyticsServiceNames.Firebase, name, parameters);

    private static string[] Lines(string folder, DateTime day) => File.ReadAllLines(AnalyticsFileWriter.FileFor(folder, day));

    [Fact]
    public void Records_become_one_json_line_each_in_the_file_of_their_utc_day_and_read_back_whole()
    {
        using var folder = new TempFolder();
        // Disposing the writer at the end of this block writes out what is queued, so the files
        // can be read right after it. The clock stays at Day throughout, so the file must be
        // picked by the record's own time.
        using (var writer = new AnalyticsFileWriter(folder.Path, utcNow: () => Day))
        {
            writer.Write(Record(Day, "paid_ad_impression", new("ad_platform", "Admob"), new("value", 0.0012339999946206808), new("currency", "USD")));
            writer.Write(Record(Day.AddSeconds(2), "quote\"and\nnewline"));
            writer.Write(Record(Day.AddSeconds(3), "not_a_number", new AnalyticsParameter("value", double.NaN)));
        }

        var first = Lines(folder.Path, Day);
        // Pins the exact text of a line: milliseconds are always present, and the value given with
        // 17 significant digits is written with 16.
        Assert.Equal(
            "{\"time\":\"2026-12-20T23:59:59.000Z\",\"service\":\"firebase\",\"name\":\"paid_ad_impression\",\"parameters\":{\"ad_platform\":\"Admob\",\"value\":0.001233999994620681,\"currency\":\"USD\"}}",
            first.Single());
        var next = Lines(folder.Path, Day.AddDays(1)).Select(AnalyticsJson.Parse).ToArray();
        // The newline in the name must be escaped, or the record would be split over two lines and
        // fail to parse.
        Assert.Equal(new[] { "quote\"and\nnewline", "not_a_number" }, next.Select(r => r!.Name));
        // JSON has no number for NaN, so it is stored as text.
        Assert.Equal("NaN", next[1]!.Find("value")!.Value.Text);
    }

    [Fact]
    public void Records_reach_the_file_within_a_second_without_a_flush()
    {
        using var folder = new TempFolder();
        using var writer = new AnalyticsFileWriter(folder.Path, utcNow: () => Day);
        writer.Write(Record(Day, "early"));
        var file = AnalyticsFileWriter.FileFor(folder.Path, Day);
        var deadline = DateTime.UtcNow.AddSeconds(3);
        while (DateTime.UtcNow < deadline && !(File.Exists(file) && new FileInfo(file).Length > 0)) Thread.Sleep(50);
        Assert.Contains("\"early\"", File.ReadAllText(file));
    }

    [Fact]
    public void Files_older_than_seven_days_go_and_the_oldest_go_while_all_are_over_the_size_limit()
    {
        using var folder = new TempFolder();
        // Makes a file of the given size, named for a day before the fixed clock's date.
        void Old(int daysAgo, int bytes) => File.WriteAllText(AnalyticsFileWriter.FileFor(folder.Path, Day.Date.AddDays(-daysAgo)), new string('x', bytes));
        Old(7, 10);
        Old(6, 600);
        Old(5, 300);
        Old(1, 300);
        File.WriteAllText(folder.File("notes.txt"), "kept");

        using (var writer = new AnalyticsFileWriter(folder.Path, maxBytes: 1000, utcNow: () => Day))
        {
            writer.Write(Record(Day, "today"));
        }

        // The files of the 13th and 14th must go. Without the 14th's 600 bytes, the 300 + 300 that
        // remain leave room for today's record under 1000. notes.txt stays because it is not an
        // events file.
        var left = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "events-2026-12-15.jsonl", "events-2026-12-19.jsonl", "events-2026-12-20.jsonl", "notes.txt" }, left);
    }

    [Fact]
    public void Past_the_size_limit_new_records_are_dropped_and_counted_rather_than_written()
    {
        using var folder = new TempFolder();
        using var writer = new AnalyticsFileWriter(folder.Path, maxBytes: 400, utcNow: () => Day);
        for (var i = 0; i < 20; i++) writer.Write(Record(Day, "event_" + i));
        writer.Flush(TimeSpan.FromSeconds(5));

        var file = AnalyticsFileWriter.FileFor(folder.Path, Day);
        // Time, service and name alone take more than 70 bytes a line, so at most five of the 20
        // records fit in 400 bytes.
        Assert.InRange(new FileInfo(file).Length, 1, 400);
        var written = Lines(folder.Path, Day).Length;
        Assert.Equal(20, written + writer.Dropped);
        Assert.True(writer.Dropped > 0);
    }

    [Fact]
    public void Writing_never_waits_on_the_disk_and_the_queue_is_bounded()
    {
        using var folder = new TempFolder();
        using var writer = new AnalyticsFileWriter(folder.Path, utcNow: () => Day);
        var record = Record(Day, "flood");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < AnalyticsFileWriter.MaxPending * 3; i++) writer.Write(record);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(1), "raising 60000 events took " + watch.Elapsed);
        writer.Flush(TimeSpan.FromSeconds(20));
        // How many records are dropped depends on how fast the disk keeps up, so only the sum is
        // fixed: each record is either written or counted as dropped.
        Assert.Equal(AnalyticsFileWriter.MaxPending * 3, Lines(folder.Path, Day).Length + writer.Dropped);
    }
}
