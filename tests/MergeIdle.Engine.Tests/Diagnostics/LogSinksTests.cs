/*
 * Checks how LogSinks treats a sink that throws: it is skipped, for good or until its retry delay
 * has passed, and the other sinks get a notice about it. A MemoryLogSink, added first in the
 * constructor, records what a healthy sink sees, while FlakySink or a FileLogSink plays the
 * failing one. Time comes from the entries themselves, which Line stamps relative to Start, so no
 * test has to wait.
 */
using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Engine.Tests.Diagnostics;

public sealed class LogSinksTests : IDisposable
{
    private static readonly DateTime Start = new(2030, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly LogSinks sinks = new();
    private readonly MemoryLogSink memory = new();
    /// <summary>
    /// The random part keeps tests that run at the same time, or leftovers of an earlier run, from
    /// sharing a folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"mergeidle-log-{Guid.NewGuid():N}");

    public LogSinksTests() => sinks.Add(memory);

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards; the check is there
    /// because only one of the tests creates the folder.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static TheoryData<Exception> Failures =>
    [
        new IOException("No space left on device"),
        new ObjectDisposedException("stdout"),
        new InvalidOperationException("anything else"),
    ];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_sink_that_throws_is_switched_off_with_one_warning_and_the_others_go_on(Exception failure)
    {
        var broken = new FlakySink("the broken sink", failure: () => failure) { Broken = true };
        sinks.Add(broken);
        var after = new MemoryLogSink();
        sinks.Add(after);

        for (var i = 0; i < 5; i++)
        {
            // The lines are a minute apart, so the single attempt counted below shows that a sink
            // with no retry delay stays off however much time passes.
            sinks.Write(Line($"line {i}", TimeSpan.FromSeconds(i * 60)));
        }

        Assert.Equal(1, broken.Attempts);
        var warning = Assert.Single(memory.Messages(LogLevel.Warning));
        Assert.Equal($"The log cannot write to the broken sink ({failure.Message}); its lines are left out for the rest of this run.", warning);
        Assert.Equal(["line 0", "line 1", "line 2", "line 3", "line 4"], memory.Messages(LogLevel.Info));

        // The sink after the broken one has the notice before the line that caused it; the same lines all the same.
        Assert.Equal(memory.Entries.Select(e => e.Message).Order(), after.Entries.Select(e => e.Message).Order());
    }

    [Fact]
    public void A_sink_with_a_retry_delay_is_left_alone_until_then_and_on_recovery_reports_the_lines_it_missed()
    {
        var flaky = new FlakySink("the flaky sink", TimeSpan.FromSeconds(10)) { Broken = true };
        sinks.Add(flaky);

        sinks.Write(Line("fails", TimeSpan.Zero));
        // At 9.9 s the delay of 10 s has not run out, so the sink is not even called.
        sinks.Write(Line("skipped", TimeSpan.FromSeconds(9.9)));
        Assert.Equal(1, flaky.Attempts);

        // Exactly 10 s after the failure counts as due. This attempt fails too and restarts the
        // delay, so the next one is due at 20 s and the line at 19 s is skipped.
        sinks.Write(Line("retried, fails again", TimeSpan.FromSeconds(10)));
        sinks.Write(Line("skipped again", TimeSpan.FromSeconds(19)));
        Assert.Equal(2, flaky.Attempts);
        // The second failure adds no warning: one outage gives one notice, however many retries it
        // takes.
        Assert.Equal(
            ["The log cannot write to the flaky sink (No space left on device); its lines are left out, and it is tried again every 10 s."],
            memory.Messages(LogLevel.Warning));

        flaky.Broken = false;
        sinks.Write(Line("back", TimeSpan.FromSeconds(20)));
        sinks.Write(Line("as usual", TimeSpan.FromSeconds(20.5)));

        // The four are the two lines that failed and the two that were skipped.
        const string recovered = "The log writes to the flaky sink again; 4 line(s) were left out meanwhile.";
        // The recovered sink gets the notice ahead of the line that got through, so its own record
        // shows the gap where it happened. The memory sink stands earlier in the order and already
        // has "back" when the notice comes.
        Assert.Equal([recovered, "back", "as usual"], flaky.Written.Select(e => e.Message));
        Assert.Equal(["fails", "skipped", "retried, fails again", "skipped again", "back", recovered, "as usual"], memory.Messages(LogLevel.Info));
        Assert.Single(memory.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_sink_that_fails_on_the_notice_of_another_is_switched_off_too_and_the_notices_end()
    {
        var first = new FlakySink("the first sink") { Broken = true };
        var second = new FlakySink("the second sink") { Broken = true };
        sinks.Add(first);
        sinks.Add(second);

        sinks.Write(Line("one", TimeSpan.Zero));
        sinks.Write(Line("two", TimeSpan.FromSeconds(1)));

        // One attempt each: a sink that has just failed is not handed the notice about another,
        // otherwise two broken sinks could go on reporting each other without end.
        Assert.Equal((1, 1), (first.Attempts, second.Attempts));
        Assert.Equal(2, memory.Messages(LogLevel.Warning).Count());
        Assert.Contains(memory.Messages(LogLevel.Warning), m => m.Contains("the first sink", StringComparison.Ordinal));
        Assert.Contains(memory.Messages(LogLevel.Warning), m => m.Contains("the second sink", StringComparison.Ordinal));
        Assert.Equal(["one", "two"], memory.Messages(LogLevel.Info));
    }

    [Fact]
    public void The_file_sink_on_a_full_device_throws_and_is_reported_by_name()
    {
        // The device /dev/full refuses writes as if the disk were full; systems without it skip
        // the test.
        Assert.SkipUnless(File.Exists("/dev/full"), "needs /dev/full");
        using var full = new FileLogSink("/dev/full");
        sinks.Add(full);

        // The error must surface from Write itself and not stay hidden in a buffer until later.
        // This call goes past LogSinks, so it leaves no warning in memory and the single one below
        // belongs to the next line.
        Assert.ThrowsAny<IOException>(() => full.Write(Line("direct", TimeSpan.Zero)));
        sinks.Write(Line("through the log", TimeSpan.Zero));

        var warning = Assert.Single(memory.Messages(LogLevel.Warning));
        Assert.StartsWith("The log cannot write to the log file /dev/full (", warning, StringComparison.Ordinal);
        Assert.EndsWith("it is tried again every 10 s.", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void The_file_sink_opens_its_file_afresh_once_it_can_and_its_file_shows_the_gap()
    {
        // A file where the log's folder should be: the folder cannot be made, so no line can be written.
        var blocker = Path.Combine(folder, "data");
        Directory.CreateDirectory(folder);
        File.WriteAllText(blocker, "not a folder");
        var path = Path.Combine(blocker, "mergeidle.log");
        using var file = new FileLogSink(path, TimeSpan.FromSeconds(5));
        sinks.Add(file);

        sinks.Write(Line("lost", TimeSpan.Zero));
        // The way is clear from here on, but the line at 1 s is still lost because the retry is
        // due only at 5 s.
        File.Delete(blocker);
        sinks.Write(Line("still lost", TimeSpan.FromSeconds(1)));
        sinks.Write(Line("written", TimeSpan.FromSeconds(5)));

        var lines = File.ReadAllLines(path);
        // The file holds the notice and the line that got through; the two lost lines are counted,
        // not replayed.
        Assert.Equal(2, lines.Length);
        Assert.EndsWith($"[INFO] The log writes to the log file {path} again; 2 line(s) were left out meanwhile.", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[INFO] written", lines[1], StringComparison.Ordinal);
        Assert.Single(memory.Messages(LogLevel.Warning));
    }

    private static LogEntry Line(string message, TimeSpan after) => new(LogLevel.Info, message, Start + after);
}
