using System.Globalization;
using System.Text.Json;

namespace MergeIdle.Engine.Curves;

/// <summary>
/// The JSON form of a curve. Reading is strict: a misspelt field or a wrong type is reported with
/// its path instead of silently falling back to a default.
/// </summary>
internal static class CurveJson
{
    private const string CurvePath = "curve";
    private const string KeysField = "keys";
    private const string PreExtrapolationField = "preExtrapolation";
    private const string PostExtrapolationField = "postExtrapolation";
    private const string TimeField = "time";
    private const string ValueField = "value";
    private const string InTangentField = "inTangent";
    private const string OutTangentField = "outTangent";

    private static readonly string[] CurveFields = [KeysField, PreExtrapolationField, PostExtrapolationField];
    private static readonly string[] KeyFields = [TimeField, ValueField, InTangentField, OutTangentField];

    public static AnimationCurve Read(JsonElement curve)
    {
        var fields = Fields(curve, CurvePath, CurveFields);
        var keys = ReadKeys(Required(fields, KeysField, CurvePath));
        var pre = ReadExtrapolation(fields, PreExtrapolationField);
        var post = ReadExtrapolation(fields, PostExtrapolationField);

        var problem = KeyframeChecks.FindProblem(keys);
        if (problem is not null)
        {
            throw new CurveFormatException(problem);
        }

        return new AnimationCurve(keys, pre, post);
    }

    public static void Write(Utf8JsonWriter writer, AnimationCurve curve)
    {
        writer.WriteStartObject();
        writer.WriteStartArray(KeysField);
        foreach (var key in curve.Keys)
        {
            writer.WriteStartObject();
            writer.WriteNumber(TimeField, key.Time);
            writer.WriteNumber(ValueField, key.Value);
            writer.WriteNumber(InTangentField, key.InTangent);
            writer.WriteNumber(OutTangentField, key.OutTangent);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteString(PreExtrapolationField, ExtrapolationName(curve.PreExtrapolation));
        writer.WriteString(PostExtrapolationField, ExtrapolationName(curve.PostExtrapolation));
        writer.WriteEndObject();
    }

    private static Keyframe[] ReadKeys(JsonElement keys)
    {
        if (keys.ValueKind != JsonValueKind.Array)
        {
            throw Problem(KeysField, $"expected an array of keys, found {Describe(keys.ValueKind)}");
        }

        var result = new Keyframe[keys.GetArrayLength()];
        var index = 0;
        foreach (var key in keys.EnumerateArray())
        {
            var path = string.Create(CultureInfo.InvariantCulture, $"{KeysField}[{index}]");
            var fields = Fields(key, path, KeyFields);
            result[index++] = new Keyframe(
                Number(Required(fields, TimeField, path), path, TimeField),
                Number(Required(fields, ValueField, path), path, ValueField),
                OptionalNumber(fields, path, InTangentField),
                OptionalNumber(fields, path, OutTangentField));
        }

        return result;
    }

    private static CurveExtrapolation ReadExtrapolation(Dictionary<string, JsonElement> fields, string field)
    {
        if (!fields.TryGetValue(field, out var element))
        {
            return CurveExtrapolation.Constant;
        }

        if (element.ValueKind != JsonValueKind.String)
        {
            throw Problem(field, $"expected a string, found {Describe(element.ValueKind)}");
        }

        var name = element.GetString();
        foreach (var extrapolation in Enum.GetValues<CurveExtrapolation>())
        {
            if (string.Equals(name, extrapolation.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                return extrapolation;
            }
        }

        var known = string.Join(" or ", Enum.GetValues<CurveExtrapolation>().Select(ExtrapolationName));
        throw Problem(field, $"unknown extrapolation \"{name}\"; expected {known}");
    }

    /// <summary>The fields of an object by name (case ignored), rejecting unknown and repeated ones.</summary>
    private static Dictionary<string, JsonElement> Fields(JsonElement element, string path, string[] allowed)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Problem(path, $"expected an object, found {Describe(element.ValueKind)}");
        }

        var fields = new Dictionary<string, JsonElement>(StringComparer.OrdinalIgnoreCase);
        foreach (var property in element.EnumerateObject())
        {
            var fieldPath = Child(path, property.Name);
            var name = Array.Find(allowed, a => string.Equals(a, property.Name, StringComparison.OrdinalIgnoreCase))
                ?? throw Problem(fieldPath, $"unknown field; expected {string.Join(", ", allowed)}");
            if (!fields.TryAdd(name, property.Value))
            {
                throw Problem(fieldPath, "given more than once");
            }
        }

        return fields;
    }

    private static JsonElement Required(Dictionary<string, JsonElement> fields, string field, string path) =>
        fields.TryGetValue(field, out var element) ? element : throw Problem(Child(path, field), "missing");

    private static float OptionalNumber(Dictionary<string, JsonElement> fields, string path, string field) =>
        fields.TryGetValue(field, out var element) ? Number(element, path, field) : 0f;

    private static float Number(JsonElement element, string path, string field)
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw Problem(Child(path, field), $"expected a number, found {Describe(element.ValueKind)}");
        }

        // Past float's range the number reads as infinity, which no curve can use.
        return element.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw Problem(Child(path, field), $"{element.GetRawText()} is out of range");
    }

    /// <summary>The path of a field; fields of the curve itself are named without a prefix.</summary>
    private static string Child(string path, string field) => path == CurvePath ? field : $"{path}.{field}";

    private static CurveFormatException Problem(string path, string reason) => new($"{path}: {reason}");

    private static string ExtrapolationName(CurveExtrapolation extrapolation) =>
        JsonNamingPolicy.CamelCase.ConvertName(extrapolation.ToString());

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
