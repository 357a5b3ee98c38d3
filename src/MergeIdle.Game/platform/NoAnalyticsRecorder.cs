namespace MergeIdle.Game.Platform;

/// <summary>Keeps nothing: the services' stand-ins use it until the program names a place for their records.</summary>
public sealed class NoAnalyticsRecorder : IAnalyticsRecorder
{
    public static readonly NoAnalyticsRecorder Instance = new();

    private NoAnalyticsRecorder()
    {
    }

    public void Record(string service, string eventName, ReadOnlySpan<AnalyticsParameter> parameters)
    {
    }

    public bool Flush(TimeSpan timeout) => true;
}
