namespace MergeIdle.Game.Platform;

/// <summary>Hears the player's answer to the operating system's tracking-consent prompt.</summary>
public interface ITrackingConsentListener
{
    void TrackingNotDetermined();

    void TrackingRestricted();

    void TrackingDenied();

    void TrackingAuthorized();
}
