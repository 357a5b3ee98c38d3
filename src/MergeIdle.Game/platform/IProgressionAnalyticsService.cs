namespace MergeIdle.Game.Platform;

/// <summary>
/// The progression analytics service: level progression and design events, its own subscription to the ad
/// mediation's impression revenue, and, where the operating system asks for it, the tracking-consent prompt.
/// </summary>
public interface IProgressionAnalyticsService
{
    /// <summary>True where the operating system wants the player asked before tracking starts.</summary>
    bool RequiresTrackingConsent { get; }

    /// <summary>True once <see cref="Initialize"/> has been called.</summary>
    bool IsInitializeCalled { get; }

    /// <summary>Shows the operating system's prompt; the answer reaches the listener on the main thread.</summary>
    void RequestTrackingAuthorization(ITrackingConsentListener listener);

    void Initialize();

    void AddProgressionEvent(ProgressionStatus status, string progression);

    void AddDesignEvent(string eventName);

    /// <summary>Has the service take the ad mediation's impression-level revenue by its own integration.</summary>
    void SubscribeToImpressionRevenue();
}
