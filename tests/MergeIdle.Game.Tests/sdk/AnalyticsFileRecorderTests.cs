/*
 * Checks the analytics recorder by reading back the files it leaves in a temporary folder: line
 * format, launch ids, rotation, failed writes and records that arrive after it stopped. Record
 * does not promise that a line is on disk, so a test disposes or flushes the recorder before it
 * reads. A memory sink on the shared log catches what the recorder reports about its own failures.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Tests.Sdk;

public sealed class AnalyticsFileRecorderTests : IDisposable
{
    /// <summary>
    /// A limit on the wait, not a pause: Flush has to report success within it.
    /// </summary>
    private static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(10);

    private readonly string folder = Directory.CreateTempSubdirectory("mergeidle-analytics-").FullName;
    private readonly MemoryLogSink log = new();

    /// <summary>
    /// The log is shared by the whole process, so Dispose must take the sink off again or it would
    /// go on collecting the messages of other tests.
    /// </summary>
    public AnalyticsFileRecorderTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        Directory.Delete(folder, recursive: true);
    }

    private string FileNamed(string name) => Path.Combine(folder, name);

    [Fact]
    public void Each_record_is_one_line_with_the_time_the_launch_and_its_parameters_in_order_with_their_types()
    {
        // Taken before the first record, as the lower bound for the recorded times.
        var before = DateTime.UtcNow;
        // The block ends before the file is read, because disposing the recorder is what completes
        // the writing.
        using (var recorder = new AnalyticsFileRecorder(folder))
        {
            // The values probe the edges: quotes and a non-ASCII character, the smallest long, a
            // null text, and NaN and infinity, for which JSON has no number. Further down, the
            // flag comes back as the integer 1 and the null as the text null.
            recorder.Record("event_analytics", "ad_impression",
            [
                AnalyticsParameter.Text("ad_unit_name", "booster \"x\" ✓"),
                AnalyticsParameter.Integer("level", long.MinValue),
                AnalyticsParameter.Double("value", 0.1),
                AnalyticsParameter.Double("lost", double.NaN),
                AnalyticsParameter.Double("huge", double.NegativeInfinity),
                AnalyticsParameter.Flag("is_rv_used", true),
                AnalyticsParameter.Text("missing", null),
            ]);
            recorder.Record("social_sdk", "activate_app", []);
        }

        var lines = File.ReadAllLines(FileNamed(AnalyticsFileRecorder.FileName));
        var records = lines.Select(RecordedEvent.Parse).ToList();
        Assert.Equal(2, records.Count);
        Assert.Single(records.Select(r => r.Launch).Distinct());
        Assert.All(records, r => Assert.InRange(r.Time, before, DateTime.UtcNow));
        Assert.Equal(DateTimeKind.Utc, records[0].Time.Kind);
        Assert.Equal(
            [
                new("ad_unit_name", "text", "booster \"x\" ✓"), new("level", "integer", "-9223372036854775808"), new("value", "double", "0.1"),
                new("lost", "double", "NaN"), new("huge", "double", "-Infinity"), new("is_rv_used", "integer", "1"), new("missing", "text", "null"),
            ],
            records[0].Parameters);
        Assert.Equal(("social_sdk", "activate_app"), (records[1].Service, records[1].Event));
        // Even the unusual values must be recorded without a log message of any level.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_new_launch_appends_under_a_new_launch_id()
    {
        for (var launch = 0; launch < 2; launch++)
        {
            // The recorder is disposed at the end of each round, so the second one opens a file
            // that already holds a line.
            using var recorder = new AnalyticsFileRecorder(folder);
            recorder.Record("social_sdk", "activate_app", []);
        }

        var records = RecordedEvent.ReadFile(FileNamed(AnalyticsFileRecorder.FileName));
        Assert.Equal(2, records.Count);
        Assert.NotEqual(records[0].Launch, records[1].Launch);
    }

    [Fact]
    public void The_file_is_moved_aside_before_it_passes_its_limit_and_only_two_old_files_are_kept()
    {
        // Three files of 4096 bytes hold 12288 bytes, about 30 for each of the 400 records. A line
        // with its time, launch, names and index needs more, so the oldest records have to be
        // dropped.
        const long limit = 4096;
        const int count = 400;
        using (var recorder = new AnalyticsFileRecorder(folder, limit))
        {
            for (var i = 0; i < count; i++)
            {
                recorder.Record("event_analytics", "upgrade", [AnalyticsParameter.Integer("index", i)]);
                // Flushing at 0, 50, 100 and so on makes the file grow in several writes rather
                // than perhaps a single one.
                if (i % 50 == 0)
                {
                    Assert.True(recorder.Flush(FlushTimeout));
                }
            }
        }

        // Listed from the oldest to the current file, so that reading them one after the other
        // gives the records in the order they were made.
        var files = new[] { "analytics.2.jsonl", "analytics.1.jsonl", AnalyticsFileRecorder.FileName }.Select(FileNamed).ToList();
        Assert.Equal(files.Order(), Directory.GetFiles(folder).Order());
        // The lower bound of 1 also rules out an empty file left behind by a rotation.
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, limit));
        var kept = files.SelectMany(RecordedEvent.ReadFile).Select(r => int.Parse(Assert.Single(r.Parameters).Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // What remains must be the newest records without a gap: if 90 were kept, they would be
        // 310 to 399.
        Assert.Equal(Enumerable.Range(count - kept.Count, kept.Count), kept);
    }

    [Fact]
    public void A_write_that_fails_is_logged_once_the_records_are_dropped_and_writing_resumes_when_it_can()
    {
        var path = FileNamed(AnalyticsFileRecorder.FileName);
        // A directory under the file's own name makes every attempt to open the file fail.
        Directory.CreateDirectory(path);
        using var recorder = new AnalyticsFileRecorder(folder);
        for (var i = 0; i < 3; i++)
        {
            recorder.Record("event_analytics", "lost", [AnalyticsParameter.Integer("index", i)]);
            // Flushed one by one, the three records make three failed writes, which together may
            // log one error. Flush still returns true, because a dropped record is no longer
            // pending.
            Assert.True(recorder.Flush(FlushTimeout));
        }

        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith($"The analytics file {path} cannot be written (", error, StringComparison.Ordinal);

        // The directory is still empty, so it can be deleted without the recursive option. The
        // same recorder must then recover by itself.
        Directory.Delete(path);
        recorder.Record("event_analytics", "kept", []);
        Assert.True(recorder.Flush(FlushTimeout));

        // The lost records must not reappear: they were dropped, not held back for a later try.
        Assert.Equal(["kept"], RecordedEvent.ReadFile(path).Select(r => r.Event));
        Assert.Equal([$"The analytics file {path} is written again."], log.Messages(LogLevel.Info));
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Records_from_after_the_recorder_stopped_are_dropped()
    {
        // Disposed by hand in the middle of the test, since the call after it is what is being
        // checked.
        var recorder = new AnalyticsFileRecorder(folder);
        recorder.Record("social_sdk", "initialize", []);
        recorder.Dispose();
        recorder.Record("social_sdk", "activate_app", []);

        // With nothing left to write, a flush after the stop must succeed rather than run into the
        // timeout.
        Assert.True(recorder.Flush(FlushTimeout));
        Assert.Equal(["initialize"], RecordedEvent.ReadFile(FileNamed(AnalyticsFileRecorder.FileName)).Select(r => r.Event));
    }

    [Fact]
    public void Attribution_records_its_start_and_each_ad_revenue()
    {
        using (var recorder = new AnalyticsFileRecorder(folder))
        {
            // The attribution service writes through the recorder it is given, so its records are
            // complete only after the recorder is disposed.
            var attribution = new DesktopAttribution(recorder);
            attribution.Start("mergeidle-desktop-attribution", AttributionEnvironment.Production);
            attribution.TrackAdRevenue(new AttributionAdRevenue("simulated_mediation", 0.002, "USD", "TestNetwork", "test-rewarded-desktop", "speed_rewarded"));
        }

        var records = RecordedEvent.ReadFile(FileNamed(AnalyticsFileRecorder.FileName));
        Assert.Equal(["start", "ad_revenue"], records.Select(r => r.Event));
        Assert.All(records, r => Assert.Equal(DesktopAttribution.ServiceName, r.Service));
        // The environment is stored as lower-case text, not as the number of the enum value.
        Assert.Equal([new("app_token", "text", "mergeidle-desktop-attribution"), new("environment", "text", "production")], records[0].Parameters);
        Assert.Equal(
            [
                new("source", "text", "simulated_mediation"), new("revenue", "double", "0.002"), new("currency", "text", "USD"),
                new("network", "text", "TestNetwork"), new("ad_unit", "text", "test-rewarded-desktop"), new("placement", "text", "speed_rewarded"),
            ],
            records[1].Parameters);
    }
}
