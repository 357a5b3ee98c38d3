namespace MergeIdle.Game.Platform;

/// <summary>
/// The desktop's progression analytics service: it records what it is sent under "progression_analytics", a
/// progression event under its progression name with its status as a parameter. A desktop has no tracking-consent
/// prompt, so none is needed; asked anyway, it answers at once that nothing was determined.
/// </summary>
public sealed class DesktopProgressionAnalytics(IAnalyticsRecorder recorder) : IProgressionAnalyticsService
{
    public const string ServiceName = "progression_analytics";

    public bool RequiresTrackingConsent => false;

    public bool IsInitializeCalled { get; private set; }

    public void RequestTrackingAuthorization(ITrackingConsentListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listener.TrackingNotDetermined();
    }

    public void Initialize()
    {
        IsInitializeCalled = true;
        recorder.Record(ServiceName, "initialize", []);
    }

    public void AddProgressionEvent(ProgressionStatus status, string progression) =>
        recorder.Record(ServiceName, progression, [AnalyticsParameter.Text("status", StatusName(status))]);

    public void AddDesignEvent(string eventName) => recorder.Record(ServiceName, eventName, []);

    public void SubscribeToImpressionRevenue() => recorder.Record(ServiceName, "subscribe_impression_revenue", []);

    private static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        _ => "fail",
    };
}
