using System.Collections.Immutable;
using System.Globalization;

namespace MergeIdle.Game.Economy;

/// <summary>
/// The game's one rule for showing currency compactly (thousands groups with letter suffixes)
/// and its rounding and price-growth formulas. Stateless.
/// </summary>
public static class DoubleUtility
{
    /// <summary>
    /// Index i is the suffix of a value divided i times by 1000: "K", "M", … "No", then "AA" … "FZ".
    /// Index 0 is never shown (a value that takes the suffix path is divided at least once).
    /// </summary>
    internal static readonly ImmutableArray<string> suffixes = BuildSuffixes();

    /// <summary>Room for any text of <see cref="FormatDouble(double, bool, Span{char})"/>: the largest double below 1000 groups of the last suffix, with its decimal.</summary>
    public const int MaxFormattedLength = 360;

    private const int LastSuffixIndex = 166;
    private const double RoundingThreshold = 1000;

    // From 2^52 on, value × 100 has no fractional part left: there is nothing to round or drop,
    // and the value itself is then within one step of the double from the exact result.
    // (Going through value × 100 there would also overflow near the top of the double range.)
    private const double WholeHundredthsLimit = 4503599627370496;

    /// <summary>
    /// Shows a value in thousands groups: below 1000 as it is, otherwise divided by 1000 until it is
    /// below 1000 and followed by the suffix of the number of divisions. The decimal separator is
    /// always a period, whatever the current culture.
    /// </summary>
    public static string FormatDouble(double value, bool IsNotDecimal)
    {
        Span<char> text = stackalloc char[MaxFormattedLength];
        return new string(text[..FormatDouble(value, IsNotDecimal, text)]);
    }

    /// <summary>
    /// <see cref="FormatDouble(double, bool)"/> into <paramref name="destination"/>, without making a string:
    /// the number of characters written. A destination of <see cref="MaxFormattedLength"/> always suffices.
    /// </summary>
    /// <exception cref="ArgumentException">A destination too short for the text.</exception>
    public static int FormatDouble(double value, bool IsNotDecimal, Span<char> destination)
    {
        var format = IsNotDecimal ? "F0" : "F1";
        var i = 0;
        while (value >= 1000 && i < LastSuffixIndex)
        {
            value /= 1000;
            i++;
        }

        if (!value.TryFormat(destination, out var written, format, CultureInfo.InvariantCulture)
            || (i > 0 && !suffixes[i].AsSpan().TryCopyTo(destination[written..])))
        {
            throw new ArgumentException("The destination is too short for the formatted value.", nameof(destination));
        }

        return i > 0 ? written + suffixes[i].Length : written;
    }

    /// <summary>
    /// Below 1000: rounds to two decimals, midpoints away from zero. From 1000 on: drops every digit
    /// after the second decimal.
    /// </summary>
    /// <remarks>
    /// Both rules work on the number as it prints, not on the binary fraction behind it. 1.005 is
    /// stored a hair below 1.005 and 1024.09 × 100 computes as 102408.99999999999, so a plain
    /// <c>Math.Round(value, 2)</c> gives 1.00 and a plain <c>Math.Truncate(value * 100) / 100</c>
    /// gives 1024.08, both visibly wrong. Instead the decision is made by comparing the value with
    /// the double closest to the decimal boundary (a midpoint or a whole hundredth): a value equal
    /// to that double is taken to be the boundary itself.
    /// </remarks>
    public static double RoundToTwoDecimals(double value) =>
        value < RoundingThreshold ? RoundHalfAwayFromZero(value) : TruncateToHundredths(value);

    /// <summary><paramref name="buttonLevel"/> ^ <paramref name="growthRate"/> × <paramref name="basePrice"/> × <paramref name="newMultipler"/>.</summary>
    public static double GetNextButtonPrice(double basePrice, double growthRate, int buttonLevel, float newMultipler) =>
        Math.Pow(buttonLevel, growthRate) * basePrice * newMultipler;

    /// <summary><paramref name="buttonLevel"/> ^ <paramref name="growthRate"/> × <paramref name="basePrice"/>.</summary>
    public static double GetNextPrice(double basePrice, double growthRate, int buttonLevel) =>
        Math.Pow(buttonLevel, growthRate) * basePrice;

    /// <summary>(log2(<paramref name="level"/> + 1) ^ <paramref name="power"/> + 1) × <paramref name="baseNumber"/>, rounded to two decimals.</summary>
    public static double CalculateSmoothPower(double baseNumber, int level, double power) =>
        RoundToTwoDecimals((Math.Pow(Math.Log2((double)level + 1), power) + 1) * baseNumber);

    private static double RoundHalfAwayFromZero(double value)
    {
        var scaled = value * 100;
        if (!(Math.Abs(scaled) < WholeHundredthsLimit))
        {
            return value;
        }

        // The product may be off by a fraction of its last bit, but never across a whole number,
        // so the answer is lower or lower + 1, decided by the midpoint between them.
        var lower = Math.Floor(scaled);
        var midpoint = (lower + 0.5) / 100;
        var roundsUp = value > midpoint || (value == midpoint && value > 0);
        return (roundsUp ? lower + 1 : lower) / 100;
    }

    private static double TruncateToHundredths(double value)
    {
        var scaled = value * 100;
        if (!(scaled < WholeHundredthsLimit))
        {
            return value;
        }

        var hundredths = Math.Floor(scaled);
        if ((hundredths + 1) / 100 <= value)
        {
            // The value is the next hundredth; only its binary representation fell short of it.
            hundredths++;
        }
        else if (hundredths / 100 > value)
        {
            // The product was rounded up onto a whole hundredth that the value does not reach.
            hundredths--;
        }

        return hundredths / 100;
    }

    private static ImmutableArray<string> BuildSuffixes()
    {
        var table = ImmutableArray.CreateBuilder<string>(LastSuffixIndex + 1);
        table.AddRange("K", "K", "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "Oc", "No");
        for (var first = 'A'; first <= 'F'; first++)
        {
            for (var second = 'A'; second <= 'Z'; second++)
            {
                table.Add(string.Concat(first, second));
            }
        }

        return table.MoveToImmutable();
    }
}
