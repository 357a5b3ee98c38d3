using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace MergeIdle.Engine.Json;

/// <summary>
/// One value of a JSON document together with its path, read strictly: a value of the wrong kind or out of its
/// range is a <see cref="JsonFormatException"/> naming exactly that place, never a silent default. Objects are read
/// through <see cref="AsObject"/>, which also rejects fields nobody asked for.
/// </summary>
public sealed class JsonValueReader
{
    private const string AnObject = "an object";

    /// <summary>The path the value's fields and items extend; empty for a value read on its own.</summary>
    private readonly string childPrefix;

    private JsonValueReader(JsonElement element, string path, string childPrefix)
    {
        Element = element;
        Path = path;
        this.childPrefix = childPrefix;
    }

    /// <summary>Where the value sits, for messages.</summary>
    public string Path { get; }

    internal JsonElement Element { get; }

    /// <summary>The root of a whole document: it is "$", its fields "$.name", its items "$[0]".</summary>
    public static JsonValueReader ForDocument(JsonElement root) => new(root, "$", "$");

    /// <summary>
    /// A value read on its own, such as one handed over by the serializer: its fields are named without a prefix
    /// ("keys", "keys[0].time") and the value itself <paramref name="name"/>.
    /// </summary>
    public static JsonValueReader ForValue(JsonElement value, string name) => new(value, name, "");

    public JsonFormatException Problem(string reason) => new(Path, reason);

    /// <summary>A problem at <paramref name="relativePath"/> below this value ("level", "spawnButton.buttonID", "keys[2].time"), present or not.</summary>
    public JsonFormatException ProblemAt(string relativePath, string reason) => new(ChildPath(relativePath), reason);

    /// <param name="expected">What the message says was expected when the value is not an object.</param>
    /// <param name="fieldNames">How the document's field names are matched with the names asked for.</param>
    public JsonObjectReader AsObject(string expected = AnObject, StringComparison fieldNames = StringComparison.Ordinal)
    {
        Expect(JsonValueKind.Object, expected);
        return new JsonObjectReader(this, StringComparer.FromComparison(fieldNames));
    }

    /// <param name="expected">What the message says was expected when the value is not an array.</param>
    public List<JsonValueReader> AsArray(string expected = "an array")
    {
        Expect(JsonValueKind.Array, expected);
        var items = new List<JsonValueReader>(Element.GetArrayLength());
        foreach (var item in Element.EnumerateArray())
        {
            var path = string.Create(CultureInfo.InvariantCulture, $"{childPrefix}[{items.Count}]");
            items.Add(new JsonValueReader(item, path, path));
        }

        return items;
    }

    /// <summary>Any string, empty included.</summary>
    /// <param name="expected">What the message says was expected when the value is not a string.</param>
    public string AsString(string expected = "a string")
    {
        Expect(JsonValueKind.String, expected);
        return Element.GetString()!;
    }

    /// <summary>A string with at least one character that is not white space.</summary>
    public string AsName()
    {
        var text = AsString();
        return string.IsNullOrWhiteSpace(text) ? throw Problem("must not be empty") : text;
    }

    /// <summary>
    /// The value as text, as a settings service would hold it: a string's own text, a number as written, "true" or
    /// "false", an object as its JSON text on one line. Arrays and null have no such text.
    /// </summary>
    public string AsText() => Element.ValueKind switch
    {
        JsonValueKind.String => Element.GetString()!,
        JsonValueKind.Number => Element.GetRawText(),
        JsonValueKind.Object => JsonSerializer.Serialize(Element),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => throw Problem($"expected a string, a number, a boolean or an object, found {Describe(Element.ValueKind)}"),
    };

    public bool AsBool() => Element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Problem($"expected true or false, found {Describe(Element.ValueKind)}"),
    };

    /// <summary>One of the names of <typeparamref name="T"/>, spelt exactly.</summary>
    public T AsEnum<T>()
        where T : struct, Enum
    {
        var names = Enum.GetNames<T>();
        var text = AsString("one of " + string.Join(", ", names));
        return Array.IndexOf(names, text) >= 0
            ? Enum.Parse<T>(text)
            : throw Problem($"unknown value \"{text}\"; expected one of {string.Join(", ", names)}");
    }

    /// <summary>A whole number from <paramref name="atLeast"/> to <paramref name="atMost"/>.</summary>
    public int AsInt(int atLeast = int.MinValue, int atMost = int.MaxValue)
    {
        Expect(JsonValueKind.Number, "a whole number");
        return Element.TryGetInt32(out var number)
            ? InRange(number, atLeast, atMost)
            : throw Problem($"expected a whole number, found {Element.GetRawText()}");
    }

    /// <summary>A finite number from <paramref name="atLeast"/> to <paramref name="atMost"/>.</summary>
    public double AsDouble(double atLeast = double.MinValue, double atMost = double.MaxValue) =>
        InRange(FiniteNumber(), atLeast, atMost);

    /// <summary>A finite number above 0.</summary>
    public double AsPositiveDouble() => Positive(FiniteNumber());

    /// <summary>A finite number from <paramref name="atLeast"/> to <paramref name="atMost"/> that fits a float.</summary>
    public float AsFloat(float atLeast = float.MinValue, float atMost = float.MaxValue) =>
        InRange(FiniteFloat(), atLeast, atMost);

    /// <summary>A finite number above 0 that fits a float.</summary>
    public float AsPositiveFloat() => Positive(FiniteFloat());

    internal JsonValueReader Child(string name, JsonElement element)
    {
        var path = ChildPath(name);
        return new JsonValueReader(element, path, path);
    }

    private string ChildPath(string relativePath) => childPrefix.Length == 0 ? relativePath : $"{childPrefix}.{relativePath}";

    private double FiniteNumber()
    {
        Expect(JsonValueKind.Number, "a number");
        return Element.TryGetDouble(out var number) && double.IsFinite(number)
            ? number
            : throw Problem($"{Element.GetRawText()} is not a finite number");
    }

    private float FiniteFloat()
    {
        FiniteNumber();

        // Read as a float directly rather than narrowed from the double, which could round twice.
        return Element.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw Problem($"{Element.GetRawText()} is out of range");
    }

    private T InRange<T>(T number, T atLeast, T atMost)
        where T : INumber<T>
    {
        if (number < atLeast)
        {
            throw Problem(string.Create(CultureInfo.InvariantCulture, $"must be at least {atLeast}, found {number}"));
        }

        return number <= atMost
            ? number
            : throw Problem(string.Create(CultureInfo.InvariantCulture, $"must be at most {atMost}, found {number}"));
    }

    private T Positive<T>(T number)
        where T : INumber<T> =>
        number > T.Zero
            ? number
            : throw Problem(string.Create(CultureInfo.InvariantCulture, $"must be above 0, found {number}"));

    private void Expect(JsonValueKind kind, string expected)
    {
        if (Element.ValueKind != kind)
        {
            throw Problem($"expected {expected}, found {Describe(Element.ValueKind)}");
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => AnObject,
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
