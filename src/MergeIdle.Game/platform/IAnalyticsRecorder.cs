namespace MergeIdle.Game.Platform;

/// <summary>
/// Where the desktop's stand-ins for the outside services put what they are sent. Recording is called on the
/// game thread and must return at once; the recorder copies the parameters, so the caller may pass a span on its stack.
/// </summary>
public interface IAnalyticsRecorder
{
    void Record(string service, string eventName, ReadOnlySpan<AnalyticsParameter> parameters);

    /// <summary>Waits until everything recorded so far is stored, at most <paramref name="timeout"/>; true when it is.</summary>
    bool Flush(TimeSpan timeout);
}
