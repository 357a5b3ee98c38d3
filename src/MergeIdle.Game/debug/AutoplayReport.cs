using System.Globalization;

namespace MergeIdle.Game.Debug;

/// <summary>
/// What an automatic run came to: the game time it played, the balance at the end, the highest level ever merged,
/// the merges, spawns, ascensions, timed boosts and claimed rewards of the currency track made during the run, and
/// the rewarded ads it watched to their reward.
/// </summary>
public readonly record struct AutoplayReport(double GameSeconds, double Currency, int HighestMergeLevel, int Merges, int Spawns, int Ascensions, int Boosts, int RewardsClaimed, int AdsWatched)
{
    /// <summary>The report as one line of text, numbers in the invariant culture.</summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"Autoplay: {GameSeconds:F1} s of game time, currency {Currency:F2}, highest merge level {HighestMergeLevel}, {Merges} merges, {Spawns} spawns, {Ascensions} ascensions, {Boosts} boosts, {RewardsClaimed} rewards claimed, {AdsWatched} ads watched.");
}
