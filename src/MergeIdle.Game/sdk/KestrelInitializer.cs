using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// The start-up chain of the SDK layer, run when the component is created: the ad mediation start, once it reports
/// initialised the progression analytics start (after the tracking consent where there is one), then the readiness
/// of consent, the analytics services in their order, and the readiness of the helpers. The event analytics start
/// goes on to the remote configuration.
/// </summary>
public sealed class KestrelInitializer : Component
{
    private ProgressionAnalyticsInitializer? _progressionAnalyticsInitializer;

    protected override void Awake()
    {
        _progressionAnalyticsInitializer = GameObject.GetComponentInChildren<ProgressionAnalyticsInitializer>();
        if (_progressionAnalyticsInitializer is null)
        {
            Log.Error($"[KestrelInitializer] No {nameof(ProgressionAnalyticsInitializer)} on '{GameObject.Name}' or below it; the SDK services do not start.");
            return;
        }

        SocialSdkHelper.GameClock = Time;

        var progressionAnalyticsInitializer = _progressionAnalyticsInitializer;
        MediationHelper.Initialize(() => progressionAnalyticsInitializer.Initialize(InitializeAnalyticsAndRevenue));
    }

    private static void InitializeAnalyticsAndRevenue()
    {
        GameSettings.IsAttCompleted = true;
        KestrelAnalytics.Initialize();
        GameSettings.IsHelpersInitialized = true;
    }
}
