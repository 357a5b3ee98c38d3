namespace MergeIdle.Game.Progression;

/// <summary>The balance of one timed booster: when its button appears and how long a boost lasts.</summary>
public sealed class TimedBoosterData
{
    /// <summary>
    /// The longest boost, in seconds: the countdown shows minutes and seconds only, so a boost of an hour or more
    /// could not be told apart from a short one.
    /// </summary>
    public const int LongestBoostSeconds = (60 * 60) - 1;

    /// <summary>The highest merged platform level the player must have reached before the button shows.</summary>
    public required int MergeLevel { get; init; }

    /// <summary>Seconds a boost lasts, whole and at most <see cref="LongestBoostSeconds"/>.</summary>
    public required int boostDuration { get; init; }
}
