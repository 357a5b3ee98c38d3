namespace MergeIdle.Game.Platform;

/// <summary>
/// The ad mediation SDK: start-up, loading and showing of interstitials and rewarded ads, and the banner. Its
/// events reach the caller on the main thread.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>Raised once the SDK has started.</summary>
    event Action? OnSdkInitializedEvent;

    AdFormatEvents Interstitial { get; }

    AdFormatEvents Rewarded { get; }

    AdFormatEvents Banner { get; }

    void InitializeSdk();

    void Load(AdFormat format, string adUnitId);

    bool IsReady(AdFormat format, string adUnitId);

    void Show(AdFormat format, string adUnitId, string placement);

    /// <summary>Makes a banner for the ad unit at the bottom centre of the screen.</summary>
    void CreateBanner(string adUnitId);

    /// <summary>The banner's background colour, components from 0 to 255 (alpha included).</summary>
    void SetBannerBackgroundColor(string adUnitId, float red, float green, float blue, float alpha);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    /// <summary>Opens the SDK's own debugging screen: its ad units, how their loads stand, and what they have paid.</summary>
    void ShowMediationDebugger();
}
