using System.Globalization;

namespace MergeIdle.Engine.Storage;

/// <summary>
/// A value held in the store's memory, already typed so the per-frame getters never parse text.
/// It is the one place that turns values into the text of the file and back, always in the
/// invariant culture, floats in their shortest round-trip form.
/// </summary>
internal readonly record struct StoredCell(StoredKind Kind, int IntValue, float FloatValue, string StringValue)
{
    public static StoredCell Of(int value) => new(StoredKind.Int, value, 0f, "");

    public static StoredCell Of(float value) => new(StoredKind.Float, 0, value, "");

    public static StoredCell Of(string value) => new(StoredKind.String, 0, 0f, value);

    public string Text => Kind switch
    {
        StoredKind.Int => IntValue.ToString(CultureInfo.InvariantCulture),
        StoredKind.Float => FloatValue.ToString("R", CultureInfo.InvariantCulture),
        _ => StringValue,
    };

    public string KindName => NameOf(Kind);

    /// <summary>The <see cref="Text"/> of a number as UTF-8 into <paramref name="destination"/>, without making a string: the bytes written.</summary>
    /// <exception cref="InvalidOperationException">A string cell, whose text is its value.</exception>
    /// <exception cref="ArgumentException">A destination too short for the number.</exception>
    public int WriteNumberText(Span<byte> destination)
    {
        var written = 0;
        var fits = Kind switch
        {
            StoredKind.Int => IntValue.TryFormat(destination, out written, default, CultureInfo.InvariantCulture),
            StoredKind.Float => FloatValue.TryFormat(destination, out written, "R", CultureInfo.InvariantCulture),
            _ => throw new InvalidOperationException("A string cell has no number text."),
        };
        return fits ? written : throw new ArgumentException("The destination is too short for the number.", nameof(destination));
    }

    public static string NameOf(StoredKind kind) => kind switch
    {
        StoredKind.Int => "int",
        StoredKind.Float => "float",
        _ => "string",
    };

    /// <summary>Reads a row of the file; false when the kind is unknown or the text is not a valid value of it.</summary>
    public static bool TryParse(string kindName, string text, out StoredCell cell)
    {
        cell = default;
        switch (kindName)
        {
            case "int" when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number):
                cell = Of(number);
                return true;
            case "float" when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number):
                cell = Of(number);
                return true;
            case "string":
                cell = Of(text);
                return true;
            default:
                return false;
        }
    }
}
