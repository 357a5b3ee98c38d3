using System.Globalization;
using System.Text.Json;
using MergeIdle.Engine.Curves;
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Game.Content;

/// <summary>
/// One JSON value of a content file together with where it sits (file and JSON path), read strictly: a value of
/// the wrong kind or out of its range is a <see cref="ContentException"/> naming exactly that place.
/// </summary>
internal readonly struct ContentValue(string file, string path, JsonElement element)
{
    public string File { get; } = file;

    public string Path { get; } = path;

    public JsonElement Element { get; } = element;

    public ContentException Problem(string reason) => new(File, Path, reason);

    /// <summary>A problem with the field <paramref name="name"/> of this object, present or not.</summary>
    public ContentException ProblemAt(string name, string reason) => new(File, $"{Path}.{name}", reason);

    public ContentObject AsObject()
    {
        Expect(JsonValueKind.Object, "an object");
        return new ContentObject(this);
    }

    public List<ContentValue> AsArray()
    {
        Expect(JsonValueKind.Array, "an array");
        var items = new List<ContentValue>(Element.GetArrayLength());
        var index = 0;
        foreach (var item in Element.EnumerateArray())
        {
            items.Add(new ContentValue(File, string.Create(CultureInfo.InvariantCulture, $"{Path}[{index++}]"), item));
        }

        return items;
    }

    public int AsInt(int atLeast = int.MinValue, int atMost = int.MaxValue)
    {
        Expect(JsonValueKind.Number, "a whole number");
        if (!Element.TryGetInt32(out var number))
        {
            throw Problem($"expected a whole number, found {Element.GetRawText()}");
        }

        if (number < atLeast)
        {
            throw Problem(string.Create(CultureInfo.InvariantCulture, $"must be at least {atLeast}, found {number}"));
        }

        return number <= atMost
            ? number
            : throw Problem(string.Create(CultureInfo.InvariantCulture, $"must be at most {atMost}, found {number}"));
    }

    /// <summary>A finite number of at least <paramref name="atLeast"/>.</summary>
    public double AsDouble(double atLeast)
    {
        var number = FiniteNumber();
        return number >= atLeast
            ? number
            : throw Problem(string.Create(CultureInfo.InvariantCulture, $"must be at least {atLeast}, found {number}"));
    }

    /// <summary>A finite number above 0.</summary>
    public double AsPositiveDouble()
    {
        var number = FiniteNumber();
        return number > 0
            ? number
            : throw Problem(string.Create(CultureInfo.InvariantCulture, $"must be above 0, found {number}"));
    }

    /// <summary>A finite number of at least <paramref name="atLeast"/> and at most <paramref name="atMost"/> that fits a float.</summary>
    public float AsFloat(float atLeast, float atMost = float.MaxValue)
    {
        var number = FiniteFloat();
        if (number < atLeast)
        {
            throw Problem(string.Create(CultureInfo.InvariantCulture, $"must be at least {atLeast}, found {number}"));
        }

        return number <= atMost
            ? number
            : throw Problem(string.Create(CultureInfo.InvariantCulture, $"must be at most {atMost}, found {number}"));
    }

    /// <summary>A finite number above 0 that fits a float.</summary>
    public float AsPositiveFloat()
    {
        var number = FiniteFloat();
        return number > 0f
            ? number
            : throw Problem(string.Create(CultureInfo.InvariantCulture, $"must be above 0, found {number}"));
    }

    /// <summary>A string with at least one character that is not white space.</summary>
    public string AsName()
    {
        Expect(JsonValueKind.String, "a string");
        var text = Element.GetString()!;
        return string.IsNullOrWhiteSpace(text) ? throw Problem("must not be empty") : text;
    }

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color AsColor()
    {
        Expect(JsonValueKind.String, "a colour such as \"#43B581\"");
        var text = Element.GetString()!;
        return text.StartsWith('#') && Color.TryParseHex(text, out var color)
            ? color
            : throw Problem($"expected a colour written #RRGGBB or #RRGGBBAA, found \"{text}\"");
    }

    /// <summary>One of the names of <typeparamref name="T"/>, spelt exactly.</summary>
    public T AsEnum<T>()
        where T : struct, Enum
    {
        var names = Enum.GetNames<T>();
        Expect(JsonValueKind.String, "one of " + string.Join(", ", names));
        var text = Element.GetString()!;
        return Array.IndexOf(names, text) >= 0
            ? Enum.Parse<T>(text)
            : throw Problem($"unknown value \"{text}\"; expected one of {string.Join(", ", names)}");
    }

    /// <summary>A keyframed curve; a problem inside it is reported at the path of the curve's own field.</summary>
    public AnimationCurve AsCurve()
    {
        Expect(JsonValueKind.Object, "a curve object with \"keys\"");
        try
        {
            return AnimationCurve.FromJson(Element);
        }
        catch (CurveFormatException problem)
        {
            // The curve reader phrases its problems as "field: reason", the field relative to the curve.
            var separator = problem.Message.IndexOf(": ", StringComparison.Ordinal);
            return separator < 0
                ? throw Problem(problem.Message)
                : throw new ContentException(File, $"{Path}.{problem.Message[..separator]}", problem.Message[(separator + 2)..]);
        }
    }

    private double FiniteNumber()
    {
        Expect(JsonValueKind.Number, "a number");
        return Element.TryGetDouble(out var number) && double.IsFinite(number)
            ? number
            : throw Problem($"{Element.GetRawText()} is not a finite number");
    }

    private float FiniteFloat()
    {
        var number = (float)FiniteNumber();
        return float.IsFinite(number) ? number : throw Problem($"{Element.GetRawText()} is out of range");
    }

    private void Expect(JsonValueKind kind, string what)
    {
        if (Element.ValueKind != kind)
        {
            throw Problem($"expected {what}, found {Describe(Element.ValueKind)}");
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
