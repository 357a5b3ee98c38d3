using System.Globalization;

namespace MergeIdle.Game.Tests.Core;

/// <summary>Sets the current culture for the lifetime of the scope and restores the previous one.</summary>
public sealed class CurrentCultureScope : IDisposable
{
    private readonly CultureInfo previous = CultureInfo.CurrentCulture;

    private CurrentCultureScope(CultureInfo culture)
    {
        CultureInfo.CurrentCulture = culture;
    }

    /// <summary>
    /// A culture that writes 1234.5 as "1.234,5". Built by hand: named cultures are unavailable when the
    /// process runs with invariant globalization.
    /// </summary>
    public static CurrentCultureScope DecimalComma()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        return new CurrentCultureScope(culture);
    }

    public void Dispose() => CultureInfo.CurrentCulture = previous;
}
