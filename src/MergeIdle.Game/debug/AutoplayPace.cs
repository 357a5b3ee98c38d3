namespace MergeIdle.Game.Debug;

/// <summary>
/// How fast the automatic player acts, in unscaled seconds: about as fast as an attentive person, the same in the
/// window and in headless game time.
/// </summary>
public sealed record AutoplayPace
{
    /// <summary>The pause after one action before the next one is chosen.</summary>
    public float DecisionSeconds { get; init; } = 0.35f;

    /// <summary>How long a finger rests on a button or the board before it lifts.</summary>
    public float PressSeconds { get; init; } = 0.08f;

    /// <summary>The longest a drag may take to bring a platform over its target before the finger lifts anyway.</summary>
    public float DragSeconds { get; init; } = 1.5f;

    /// <summary>Taps in one burst on the board.</summary>
    public int TapsPerBurst { get; init; } = 12;

    /// <summary>From one tap of a burst lifting to the next one landing.</summary>
    public float TapGapSeconds { get; init; } = 0.06f;

    /// <summary>The rest after a burst before the next, once the booster has run out.</summary>
    public float BurstRestSeconds { get; init; } = 4f;

    /// <summary>
    /// The least time between two rewarded ads the player asks for on an upgrade card's play-video badge, when
    /// neither upgrade is affordable: a player watches one now and then, not every time the badge shows. A
    /// rewarded ad starts the interstitial timer again, so a pace at the interstitial interval would hold them off.
    /// </summary>
    public float RewardedAdRestSeconds { get; init; } = 180f;

    /// <summary>
    /// The least time between two timed offers the player takes: it takes one now and then, not every one that lights.
    /// </summary>
    public float TimedOfferRestSeconds { get; init; } = 120f;

    /// <summary>The least time between two presses of a timed booster's button, each followed by its rewarded ad.</summary>
    public float BoosterRestSeconds { get; init; } = 45f;
}
