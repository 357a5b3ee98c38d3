namespace MergeIdle.Game.Platform;

/// <summary>Where one ad unit of the test network stands, as its debugging screen shows it.</summary>
public enum TestAdLoadState
{
    /// <summary>Nothing asked for yet, or the last ad was shown and closed (or failed to show) and no new load is asked for.</summary>
    NotLoaded,

    Loading,

    /// <summary>An ad is loaded and can be shown; for a banner, it is made and hidden.</summary>
    Ready,

    /// <summary>The last load failed; the unit waits for the next load to be asked for.</summary>
    LoadFailed,

    /// <summary>Its ad is on screen.</summary>
    Showing,
}
