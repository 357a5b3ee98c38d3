using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Game.Platform;

/// <summary>
/// The desktop's event analytics service: it records what it is sent under the service names "event_analytics"
/// and "crash_reporting". Its dependencies are always there on a desktop, so the check answers at once with
/// <see cref="DependencyStatus.Available"/>, unless the environment variable <see cref="DependencyVariable"/> is
/// "unavailable", which makes the check fail as a phone without the service's components would.
/// </summary>
public sealed class DesktopEventAnalytics(IAnalyticsRecorder recorder) : IEventAnalyticsService
{
    public const string DependencyVariable = "MERGEIDLE_ANALYTICS_DEPENDENCY";
    public const string ServiceName = "event_analytics";
    public const string CrashServiceName = "crash_reporting";

    private static readonly TimeSpan CrashFlushTimeout = TimeSpan.FromSeconds(2);

    private bool collecting = true;
    private bool crashesAreFatal;

    public EventAnalyticsApp DefaultInstance { get; } = new("[DEFAULT]");

    public void CheckAndFixDependencies(Action<DependencyStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var status = StatusFromEnvironment();
        recorder.Record(ServiceName, "dependency_check", [AnalyticsParameter.Text("status", status.ToString())]);
        onComplete(status);
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        collecting = enabled;
        recorder.Record(ServiceName, "collection_enabled", [AnalyticsParameter.Flag("enabled", enabled)]);
    }

    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (collecting)
        {
            recorder.Record(ServiceName, name, parameters);
        }
    }

    public void ReportUncaughtExceptionsAsFatal()
    {
        crashesAreFatal = true;
        recorder.Record(CrashServiceName, "report_uncaught_exceptions_as_fatal", []);
    }

    public void ReportUncaughtException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (!crashesAreFatal)
        {
            return;
        }

        recorder.Record(CrashServiceName, "fatal",
        [
            AnalyticsParameter.Text("exception_type", exception.GetType().FullName),
            AnalyticsParameter.Text("message", exception.Message),
            AnalyticsParameter.Text("details", exception.ToString()),
        ]);
        recorder.Flush(CrashFlushTimeout);
    }

    private static DependencyStatus StatusFromEnvironment()
    {
        var value = Environment.GetEnvironmentVariable(DependencyVariable);
        if (string.IsNullOrEmpty(value) || value.Equals("available", StringComparison.OrdinalIgnoreCase))
        {
            return DependencyStatus.Available;
        }

        if (value.Equals("unavailable", StringComparison.OrdinalIgnoreCase))
        {
            return DependencyStatus.UnavailableMissing;
        }

        Log.Warning($"{DependencyVariable} is '{value}', which is neither 'available' nor 'unavailable'; the dependencies count as available.");
        return DependencyStatus.Available;
    }
}
