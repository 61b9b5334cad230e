/*
 * Checks that analytics records end up as JSON lines in one file per UTC day, and that old files,
 * file size and the queue stay within their limits. Write only queues a record, and a thread of
 * the writer's own puts it on disk, so the tests dispose, flush or poll before they read the
 * files. The clock is passed in as utcNow, which fixes the current day and, in the last test, lets
 * the test hold that thread.
 */
using Roomvale.Platform.Analytics;
using Roomvale.Platform.Tests.Support;

namespace Roomvale.Platform.Tests.Analytics;

public sealed class AnalyticsFileWriterTests
{
    /// <summary>
    /// One second before midnight UTC, so a record two seconds later belongs to the next day's
    /// file.
    /// </summary>
    private static readonly DateTime Day = new(2026, 12, 20, 23, 59, 59, DateTimeKind.Utc);

    private static AnalyticsRecord Record(DateTime time, string name, params AnalyticsParameter[] parameters) =>
        new(time, AnalyticsServiceNames.Firebase, name, parameters);

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    private static string[] Lines(string folder, DateTime day) => File.ReadAllLines(AnalyticsFileWriter.FileFor(folder, day));

    [Fact]
    public void Records_become_one_json_line_each_in_the_file_of_their_utc_day_and_read_back_whole()
    {
        using var folder = new TempFolder();
        // The inner block disposes the writer, which gets the queued records onto the disk before
        // the files are read.
        using (var writer = new AnalyticsFileWriter(folder.Path, utcNow: () => Day))
        {
            writer.Write(Record(Day, "paid_ad_impression", new("ad_platform", "Admob"), new("value", 0.0012339999946206808), new("currency", "USD")));
            writer.Write(Record(Day.AddSeconds(2), "quote\"and\nnewline"));
            writer.Write(Record(Day.AddSeconds(3), "not_a_number", new AnalyticsParameter("value", double.NaN)));
        }

        var first = Lines(folder.Path, Day);
        // The clock stands still at Day while two of the records are stamped after midnight, so
        // finding a single line here shows that the record's own time picks the file.
        Assert.Equal(
            "{\"time\":\"2026-12-20T23:59:59.000Z\",\"service\":\"firebase\",\"name\":\"paid_ad_impression\",\"parameters\":{\"ad_platform\":\"Admob\",\"value\":0.001233999994620681,\"currency\":\"USD\"}}",
            first.Single());
        var next = Lines(folder.Path, Day.AddDays(1)).Select(AnalyticsJson.Parse).ToArray();
        // The newline inside the name has to be escaped; written raw, it would split one record
        // over two lines and break the parsing.
        Assert.Equal(new[] { "quote\"and\nnewline", "not_a_number" }, next.Select(r => r!.Name));
        // JSON has no number for NaN, so the value is expected back as text.
        Assert.Equal("NaN", next[1]!.Find("value")!.Value.Text);
    }

    [Fact]
    public void A_record_reaches_the_file_on_its_own_with_no_flush_and_no_dispose()
    {
        using var folder = new TempFolder();
        using var writer = new AnalyticsFileWriter(folder.Path, utcNow: () => Day);
        // No flush follows, and the using disposes the writer after the assertion, so the writer's
        // thread alone can have filled the file.
        writer.Write(Record(Day, "early"));
        var file = AnalyticsFileWriter.FileFor(folder.Path, Day);

        // The writer's thread writes what waits about once a second; the bound here only ends a run that never would.
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline && !(File.Exists(file) && new FileInfo(file).Length > 0)) Thread.Sleep(50);
        Assert.Contains("\"early\"", File.ReadAllText(file));
    }

    /// <summary>
    /// Ages and sizes are parallel arrays, counted back from 20 December. In the second case the
    /// file of 13 December goes by age; the others total 1200 bytes against a limit of 1000, so the
    /// 600 bytes of 14 December go and 600 remain. The file of 20 December comes from the record
    /// the test writes.
    /// </summary>
    public static TheoryData<string, long, int[], int[], string[]> OldFiles => new()
    {
        // Far below the size limit, only the age rule decides: seven days ago is too old, six is not.
        { "by age alone", AnalyticsFileWriter.DefaultMaxBytes, [8, 7, 6], [10, 10, 10], ["events-2026-12-14.jsonl", "events-2026-12-20.jsonl"] },
        // Over the limit together, the oldest of the young enough files go too, until the rest fit.
        { "by age, then by size", 1000, [7, 6, 5, 1], [10, 600, 300, 300], ["events-2026-12-15.jsonl", "events-2026-12-19.jsonl", "events-2026-12-20.jsonl"] },
    };

    [Theory]
    [MemberData(nameof(OldFiles))]
    public void Files_older_than_seven_days_go_and_the_oldest_go_while_all_are_over_the_size_limit(string what, long maxBytes, int[] daysAgo, int[] bytes, string[] kept)
    {
        using var folder = new TempFolder();
        for (var i = 0; i < daysAgo.Length; i++) File.WriteAllText(AnalyticsFileWriter.FileFor(folder.Path, Day.Date.AddDays(-daysAgo[i])), new string('x', bytes[i]));
        // A file that is not one of the writer's own must survive the cleaning.
        File.WriteAllText(folder.File("notes.txt"), "kept");

        using (var writer = new AnalyticsFileWriter(folder.Path, maxBytes: maxBytes, utcNow: () => Day))
        {
            writer.Write(Record(Day, "today"));
        }

        // Dates written year first sort by age, and "notes.txt" sorts after "events-", which
        // matches the order of the expected names.
        var left = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order().ToArray();
        Assert.True(kept.Append("notes.txt").SequenceEqual(left), what + ": " + string.Join(", ", left));
    }

    [Fact]
    public void Past_the_size_limit_new_records_are_dropped_and_counted_rather_than_written()
    {
        using var folder = new TempFolder();
        using var writer = new AnalyticsFileWriter(folder.Path, maxBytes: 400, utcNow: () => Day);
        // Each line holds at least a time, a service and a name, over 70 characters, so twenty
        // records cannot fit in 400 bytes.
        for (var i = 0; i < 20; i++) writer.Write(Record(Day, "event_" + i));
        writer.Flush(TimeSpan.FromSeconds(5));

        var file = AnalyticsFileWriter.FileFor(folder.Path, Day);
        Assert.InRange(new FileInfo(file).Length, 1, 400);
        var written = Lines(folder.Path, Day).Length;
        // A record is either in the file or in the count; none may vanish unreported.
        Assert.Equal(20, written + writer.Dropped);
        Assert.True(writer.Dropped > 0);
    }

    [Fact]
    public void Writing_never_waits_on_the_disk_and_the_queue_is_bounded()
    {
        using var folder = new TempFolder();

        // Only the writer's own thread reads its clock, before it first touches the disk: held there, it stands for
        // a disk that does not answer. Raising events must not wait for it, and what does not fit in the queue is
        // dropped and counted.
        var disk = new ManualResetEventSlim();
        using var writer = new AnalyticsFileWriter(folder.Path, utcNow: () =>
        {
            disk.Wait();
            return Day;
        });
        try
        {
            var record = Record(Day, "flood");
            var raiser = new Thread(() =>
            {
                for (var i = 0; i < AnalyticsFileWriter.MaxPending * 3; i++) writer.Write(record);
            }) { IsBackground = true };
            raiser.Start();
            Assert.True(raiser.Join(Patience), "raising events waited on the disk");
            // With the thread held, one third of the records fills the queue and the other two
            // thirds are dropped.
            Assert.Equal(2 * AnalyticsFileWriter.MaxPending, writer.Dropped);
        }
        finally
        {
            // Has to run even when an assertion fails, so that the writer is not disposed while
            // its thread is still held.
            disk.Set();
        }

        writer.Flush(Patience);
        // What the queue accepted must all reach the file once the disk answers.
        Assert.Equal(AnalyticsFileWriter.MaxPending, Lines(folder.Path, Day).Length);
    }
}
