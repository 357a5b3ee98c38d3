using System.Globalization;

namespace MergeIdle.Game.Platform;

/// <summary>
/// One value of the remote configuration as the service holds it: text, converted on request the way such a
/// service converts. A text that does not convert gives 0 or false, never an error.
/// </summary>
public sealed record RemoteConfigValue(string StringValue, RemoteConfigValueSource Source)
{
    private static readonly string[] TrueTexts = ["1", "true", "t", "yes", "y", "on"];

    /// <summary>The empty value of a key that has neither a fetched value nor a default.</summary>
    public static readonly RemoteConfigValue Empty = new("", RemoteConfigValueSource.Static);

    /// <summary>True for "1", "true", "t", "yes", "y" or "on" in any case, around white space; false for anything else.</summary>
    public bool BooleanValue => Array.Exists(TrueTexts, text => text.Equals(StringValue.Trim(), StringComparison.OrdinalIgnoreCase));

    /// <summary>A whole number; a number with a fraction or an exponent is cut towards 0 (and to the 64-bit range).</summary>
    public long LongValue
    {
        get
        {
            if (long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
            {
                return whole;
            }

            var number = DoubleValue;
            return double.IsNaN(number) ? 0 : (long)Math.Clamp(Math.Truncate(number), long.MinValue, long.MaxValue);
        }
    }

    /// <summary>The number the text writes, in the invariant format; out of range it is an infinity, as the parse gives.</summary>
    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : 0;

    /// <summary>The text of an in-app default: numbers in the invariant round-trip form, booleans as "true" or "false".</summary>
    public static RemoteConfigValue FromDefault(object value) => new(
        value switch
        {
            bool flag => flag ? "true" : "false",
            IFormattable number => number.ToString("R", CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        },
        RemoteConfigValueSource.Default);
}
