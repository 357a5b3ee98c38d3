using MergeIdle.Game.Economy;

namespace MergeIdle.Game.Content;

/// <summary>
/// Where a set of chance windows leaves the draw with nothing to choose. A product has a chance above zero exactly
/// at the quality levels L with start &lt; L ≤ end (the ramp is above zero right after its start), so the windows
/// cover a level when one of those ranges holds it.
/// </summary>
internal static class ChanceWindowCoverage
{
    /// <summary>The lowest quality level from 0 up to <paramref name="highest"/> at which no product has a chance, or null.</summary>
    public static int? FirstUncoveredLevel(IReadOnlyList<IncomeProduct> products, int highest)
    {
        var byStart = new List<IncomeProduct>(products);
        byStart.Sort(static (a, b) => a.startZeroLevel.CompareTo(b.startZeroLevel));

        // Every level up to and including this one is covered (nothing yet: the first level needed is 0).
        long coveredThrough = -1;
        foreach (var product in byStart)
        {
            if (product.startZeroLevel > coveredThrough)
            {
                // Windows are sorted by start, so no later one reaches back to the next level.
                return (int)(coveredThrough + 1);
            }

            coveredThrough = Math.Max(coveredThrough, product.endZeroLevel);
        }

        return coveredThrough < highest ? (int)(coveredThrough + 1) : null;
    }
}
