using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// Starts the progression analytics service, first asking the player's consent to tracking where the operating
/// system wants that. Whatever the answer, the service then starts and the start-up goes on.
/// </summary>
public sealed class ProgressionAnalyticsInitializer : Component, ITrackingConsentListener
{
    private Action? _initializeCallback;

    /// <summary>Starts the service (after the consent prompt, where there is one), then runs <paramref name="callback"/>.</summary>
    public void Initialize(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _initializeCallback = callback;
        var service = AnalyticsPlatform.ProgressionAnalytics;
        if (service.RequiresTrackingConsent)
        {
            service.RequestTrackingAuthorization(this);
            return;
        }

        InitializeServiceAndContinue();
    }

    public void TrackingNotDetermined() => InitializeServiceAndContinue();

    public void TrackingRestricted() => InitializeServiceAndContinue();

    public void TrackingDenied() => InitializeServiceAndContinue();

    public void TrackingAuthorized() => InitializeServiceAndContinue();

    private void InitializeServiceAndContinue()
    {
        AnalyticsPlatform.ProgressionAnalytics.Initialize();
        _initializeCallback?.Invoke();
    }
}
