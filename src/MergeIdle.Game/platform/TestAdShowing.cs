namespace MergeIdle.Game.Platform;

/// <summary>The full-screen test ad on screen: what it is, how long it has run, and where its close stands.</summary>
public sealed class TestAdShowing(AdFormat format, string adUnitId, string placement, float duration)
{
    public AdFormat Format => format;

    public string AdUnitId => adUnitId;

    public string Placement => placement;

    /// <summary>Seconds shown so far.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>Seconds until the reward (rewarded) or the close button (interstitial), 0 once reached.</summary>
    public float SecondsLeft => MathF.Max(0f, duration - Elapsed);

    public bool RewardGranted { get; internal set; }

    /// <summary>A rewarded ad closed early asks whether to give the reward up; this is that question on screen.</summary>
    public bool AskingToGiveUp { get; internal set; }

    internal bool AskedToGiveUp { get; set; }

    /// <summary>Whether the close "×" shows: always on a rewarded ad, after the delay on an interstitial.</summary>
    public bool CanClose => format == AdFormat.Rewarded || SecondsLeft <= 0f;
}
