using System.Globalization;

namespace MergeIdle.Engine.Storage;

/// <summary>
/// A value held in the store's memory, already typed so the per-frame getters never parse text.
/// It is the one place that turns values into the text of the file and back, always in the
/// invariant culture, floats in their shortest round-trip form.
/// </summary>
/// <remarks>
/// A string cell may hold a double written with <see cref="OfNumberText"/>: its text in the file is the number's
/// 17-digit round-trip form, but in memory it stays a number, so writing it on every frame makes no string.
/// </remarks>
internal readonly record struct StoredCell
{
    // 17 significant digits parse back to the identical double.
    private const string DoubleFormat = "G17";

    // A string cell's text; null when it holds a number (see OfNumberText).
    private readonly string? text;
    private readonly double number;

    private StoredCell(StoredKind kind, int intValue, float floatValue, string? text, double number)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        this.text = text;
        this.number = number;
    }

    public StoredKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    /// <summary>The text of a string cell; for one that holds a number, made from it.</summary>
    public string StringValue => text ?? number.ToString(DoubleFormat, CultureInfo.InvariantCulture);

    public static StoredCell Of(int value) => new(StoredKind.Int, value, 0f, null, 0d);

    public static StoredCell Of(float value) => new(StoredKind.Float, 0, value, null, 0d);

    public static StoredCell Of(string value) => new(StoredKind.String, 0, 0f, value, 0d);

    /// <summary>A string cell whose text is the round-trip form of a finite double.</summary>
    public static StoredCell OfNumberText(double value) => new(StoredKind.String, 0, 0f, null, value);

    public string Text => Kind switch
    {
        StoredKind.Int => IntValue.ToString(CultureInfo.InvariantCulture),
        StoredKind.Float => FloatValue.ToString("R", CultureInfo.InvariantCulture),
        _ => StringValue,
    };

    /// <summary>Whether the file's text of this cell is a string kept as it is (rather than made from a number).</summary>
    public bool IsPlainText => text is not null;

    public string KindName => NameOf(Kind);

    /// <summary>
    /// The finite double a string cell holds or whose text it is (the invariant culture's form, so a save
    /// written under a culture with a decimal comma reads back the same); false for any other cell or text.
    /// "NaN", "Infinity" and overflowing exponents parse as numbers but are refused too. When false the value is 0.
    /// </summary>
    public bool TryGetDouble(out double value)
    {
        if (Kind != StoredKind.String)
        {
            value = 0d;
            return false;
        }

        if (text is null)
        {
            value = number;
            return true;
        }

        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value))
        {
            return true;
        }

        value = 0d;
        return false;
    }

    /// <summary>The <see cref="Text"/> of a number as UTF-8 into <paramref name="destination"/>, without making a string: the bytes written.</summary>
    /// <exception cref="InvalidOperationException">A plain string cell, whose text is its value.</exception>
    /// <exception cref="ArgumentException">A destination too short for the number.</exception>
    public int WriteNumberText(Span<byte> destination)
    {
        var written = 0;
        var fits = Kind switch
        {
            StoredKind.Int => IntValue.TryFormat(destination, out written, default, CultureInfo.InvariantCulture),
            StoredKind.Float => FloatValue.TryFormat(destination, out written, "R", CultureInfo.InvariantCulture),
            _ when text is null => number.TryFormat(destination, out written, DoubleFormat, CultureInfo.InvariantCulture),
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
