using System.Collections.Concurrent;
using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Engine.Threading;

/// <summary>
/// Callbacks handed over from other threads (a download, a file write) to run on the main thread, in the order
/// they were posted, once per frame. Everything in the game runs on the main thread and nothing is locked, so work
/// finished elsewhere comes back through here before it touches any state.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>Queues <paramref name="callback"/> for the next frame; safe from any thread.</summary>
    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        pending.Enqueue(callback);
    }

    /// <summary>
    /// Runs the callbacks that were queued when the call began. One posted by a callback waits for the next
    /// frame, so a chain of callbacks advances one link per frame and can never hold a frame up. A callback that
    /// fails is logged, as a failing step of a component is, and the rest still run.
    /// </summary>
    internal void RunPending()
    {
        for (var count = pending.Count; count > 0 && pending.TryDequeue(out var callback); count--)
        {
            try
            {
                callback();
            }
#pragma warning disable CA1031 // A callback's fault must not stop the frame, as a component's does not.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                Log.Error($"A callback handed to the main thread failed: {exception}");
            }
        }
    }
}
