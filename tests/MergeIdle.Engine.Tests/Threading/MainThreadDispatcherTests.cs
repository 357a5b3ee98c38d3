/*
 * Checks how callbacks given to the runtime's MainThread are run: on the thread that steps the
 * frame, ahead of the component updates, and one failing without stopping the rest. Callbacks and
 * UpdateJournal write to one shared journal, whose order is what the tests compare after each
 * Step.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Tests.Threading;

public sealed class MainThreadDispatcherTests
{
    private readonly TestRuntime test = new();
    private readonly List<string> journal = [];

    [Fact]
    public async Task Callbacks_posted_from_other_threads_run_on_the_next_frame_in_order_before_the_updates()
    {
        var ranOn = new List<int>();
        test.Add<UpdateJournal>().Journal = journal;
        // The three posts race with one another, so the callbacks write the same word and the test
        // does not depend on which came first.
        var posters = Enumerable.Range(0, 3).Select(i => Task.Run(
            () => test.Runtime.MainThread.Post(() =>
            {
                journal.Add("callback");
                ranOn.Add(Environment.CurrentManagedThreadId);
            }),
            TestContext.Current.CancellationToken));
        await Task.WhenAll(posters);

        // All posts are done but no frame has run, so nothing may have been called yet.
        Assert.Empty(journal);
        // Read after the await, which may have moved the test to another thread, so this is the
        // thread that runs Step.
        var mainThread = Environment.CurrentManagedThreadId;
        test.Step();

        Assert.Equal(["callback", "callback", "callback", "Update"], journal);
        Assert.All(ranOn, thread => Assert.Equal(mainThread, thread));
    }

    [Fact]
    public void A_callback_posted_by_a_callback_waits_for_the_next_frame()
    {
        test.Runtime.MainThread.Post(() =>
        {
            journal.Add("first");
            test.Runtime.MainThread.Post(() => journal.Add("second"));
        });

        // The second callback is queued while the first runs, and this frame must leave it
        // waiting.
        test.Step();
        Assert.Equal(["first"], journal);

        test.Step();
        Assert.Equal(["first", "second"], journal);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            test.Runtime.MainThread.Post(() => throw new InvalidOperationException("boom"));
            test.Runtime.MainThread.Post(() => journal.Add("after"));
            test.Step();

            Assert.Equal(["after"], journal);
            Assert.Contains(sink.Messages(LogLevel.Error), m => m.Contains("boom", StringComparison.Ordinal));
        }
        finally
        {
            // The sink was added to the shared Log, so it is removed even when an assertion fails.
            Log.RemoveSink(sink);
        }
    }

    private sealed class UpdateJournal : Component
    {
        public List<string> Journal { get; set; } = [];

        protected internal override void Update() => Journal.Add("Update");
    }
}
