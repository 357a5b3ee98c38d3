namespace MergeIdle.Game.Platform;

/// <summary>
/// The event analytics service with its crash reporting: a dependency check before anything else, named events with
/// typed parameters, a switch for collecting at all, and whether uncaught exceptions are reported as fatal.
/// </summary>
public interface IEventAnalyticsService
{
    /// <summary>The service's default application object.</summary>
    EventAnalyticsApp DefaultInstance { get; }

    /// <summary>Checks (and where it can, fixes) what the service needs; the answer comes on the main thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> onComplete);

    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Sends one event; the parameters are taken in their order.</summary>
    void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters);

    /// <summary>Tells the crash reporting to report uncaught exceptions as fatal.</summary>
    void ReportUncaughtExceptionsAsFatal();

    /// <summary>An exception nothing caught is about to end the program; reported as fatal once that was asked for.</summary>
    void ReportUncaughtException(Exception exception);
}
