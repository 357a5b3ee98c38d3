using System.CommandLine.Parsing;
using System.Globalization;

namespace MergeIdle.Desktop;

/// <summary>
/// Reads the values of the command line's options strictly, in the invariant culture, and refuses anything else with
/// a message that names the option, what it takes and what it was given: no exponent in a count, no thousands
/// separator read into a number ("1,5" is not fifteen seconds), no value beyond the type's range.
/// </summary>
internal static class OptionValues
{
    public static long? WholeNumber(ArgumentResult result, long minimum, string expected) =>
        Read(result, expected, token =>
            long.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= minimum
                ? value
                : (long?)null);

    public static int? Seed(ArgumentResult result) =>
        Read(result, "a whole number from -2147483648 to 2147483647", token =>
            int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : (int?)null);

    public static double? Seconds(ArgumentResult result) =>
        Read(result, "a number of seconds above 0, with a point for decimals (1.5)", token =>
            double.TryParse(token, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var value)
                && double.IsFinite(value) && value > 0
                ? value
                : (double?)null);

    public static string? Folder(ArgumentResult result) =>
        Read(result, "the path of a folder", token => string.IsNullOrWhiteSpace(token) ? null : (string?)token);

    public static string? PngFile(ArgumentResult result) =>
        Read(result, "the path of a .png file", token =>
            !string.IsNullOrWhiteSpace(token) && token.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && !Directory.Exists(token)
                ? token
                : (string?)null);

    /// <summary>Reads the option's value with <paramref name="parse"/>, which gives null for a value it refuses.</summary>
    private static T Read<T>(ArgumentResult result, string expected, Func<string, T> parse)
    {
        if (result.Tokens.Count == 0)
        {
            return default!;
        }

        var token = result.Tokens[^1].Value;
        var value = parse(token);
        if (value is null)
        {
            var option = result.Parent is OptionResult { Option.Name: var name } ? name : result.Argument.Name;
            result.AddError($"{option} takes {expected}, not '{token}'.");
        }

        return value;
    }
}
