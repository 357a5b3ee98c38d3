namespace MergeIdle.Game.Platform;

/// <summary>
/// The analytics kinds of the platform the SDK layer reaches: event analytics with crash reporting, progression
/// analytics, the social SDK and attribution. Until the program says where their records go, they are the
/// desktop's stand-ins keeping nothing.
/// </summary>
public static class AnalyticsPlatform
{
    static AnalyticsPlatform() => UseDesktop(NoAnalyticsRecorder.Instance);

    public static IEventAnalyticsService EventAnalytics { get; private set; } = null!;

    public static IProgressionAnalyticsService ProgressionAnalytics { get; private set; } = null!;

    public static ISocialSdk SocialSdk { get; private set; } = null!;

    public static IAttributionSdk Attribution { get; private set; } = null!;

    /// <summary>Where the desktop's stand-ins record; other desktop services (the review dialog) record there too.</summary>
    public static IAnalyticsRecorder Recorder { get; private set; } = null!;

    /// <summary>The desktop's stand-ins, all recording to <paramref name="recorder"/>.</summary>
    public static void UseDesktop(IAnalyticsRecorder recorder)
    {
        ArgumentNullException.ThrowIfNull(recorder);
        Recorder = recorder;
        Use(new DesktopEventAnalytics(recorder), new DesktopProgressionAnalytics(recorder), new DesktopSocialSdk(recorder), new DesktopAttribution(recorder));
    }

    public static void Use(IEventAnalyticsService eventAnalytics, IProgressionAnalyticsService progressionAnalytics, ISocialSdk socialSdk, IAttributionSdk attribution)
    {
        ArgumentNullException.ThrowIfNull(eventAnalytics);
        ArgumentNullException.ThrowIfNull(progressionAnalytics);
        ArgumentNullException.ThrowIfNull(socialSdk);
        ArgumentNullException.ThrowIfNull(attribution);
        EventAnalytics = eventAnalytics;
        ProgressionAnalytics = progressionAnalytics;
        SocialSdk = socialSdk;
        Attribution = attribution;
    }
}
