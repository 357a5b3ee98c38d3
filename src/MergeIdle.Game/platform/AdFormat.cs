namespace MergeIdle.Game.Platform;

/// <summary>The three ad formats the mediation SDK serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
