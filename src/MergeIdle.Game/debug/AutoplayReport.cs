using System.Globalization;

namespace MergeIdle.Game.Debug;

/// <summary>
/// What an automatic run came to: the game time it played, the balance at the end, the highest level ever merged,
/// and the merges, spawns, ascensions and claimed rewards of the currency track made during the run.
/// </summary>
public readonly record struct AutoplayReport(double GameSeconds, double Currency, int HighestMergeLevel, int Merges, int Spawns, int Ascensions, int RewardsClaimed)
{
    /// <summary>The report as one line of text, numbers in the invariant culture.</summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"Autoplay: {GameSeconds:F1} s of game time, currency {Currency:F2}, highest merge level {HighestMergeLevel}, {Merges} merges, {Spawns} spawns, {Ascensions} ascensions, {RewardsClaimed} rewards claimed.");
}
