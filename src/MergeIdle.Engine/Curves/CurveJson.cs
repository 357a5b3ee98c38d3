using System.Text.Json;
using MergeIdle.Engine.Json;

namespace MergeIdle.Engine.Curves;

/// <summary>
/// The JSON form of a curve. Reading is strict: a misspelt field or a wrong type is reported with
/// its path instead of silently falling back to a default. Field and extrapolation names ignore case.
/// </summary>
public static class CurveJson
{
    private const string KeysField = "keys";
    private const string PreExtrapolationField = "preExtrapolation";
    private const string PostExtrapolationField = "postExtrapolation";
    private const string TimeField = "time";
    private const string ValueField = "value";
    private const string InTangentField = "inTangent";
    private const string OutTangentField = "outTangent";

    private static readonly string[] CurveFields = [KeysField, PreExtrapolationField, PostExtrapolationField];
    private static readonly string[] KeyFields = [TimeField, ValueField, InTangentField, OutTangentField];

    /// <summary>The value as a curve (see <see cref="AnimationCurve.FromJson"/> for the form), for a curve inside a larger document.</summary>
    /// <exception cref="JsonFormatException">Names the field inside the curve, below the value's own path.</exception>
    public static AnimationCurve AsCurve(this JsonValueReader value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Read(value, "a curve object with \"keys\"");
    }

    /// <summary>A curve read on its own: its own problems are reported at "curve", its fields by their names alone.</summary>
    internal static AnimationCurve Read(JsonElement curve) => Read(JsonValueReader.ForValue(curve, "curve"), "an object");

    internal static void Write(Utf8JsonWriter writer, AnimationCurve curve)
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

    private static AnimationCurve Read(JsonValueReader value, string expected)
    {
        var json = value.AsObject(expected, StringComparison.OrdinalIgnoreCase);
        json.RejectUnknown(CurveFields);
        var keys = ReadKeys(json.Required(KeysField));
        var pre = ReadExtrapolation(json.Optional(PreExtrapolationField));
        var post = ReadExtrapolation(json.Optional(PostExtrapolationField));

        if (KeyframeChecks.FindProblem(keys) is var (field, reason))
        {
            throw value.ProblemAt(field, reason);
        }

        return new AnimationCurve(keys, pre, post);
    }

    private static Keyframe[] ReadKeys(JsonValueReader keys)
    {
        var entries = keys.AsArray("an array of keys");
        var result = new Keyframe[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            var key = entries[i].AsObject(fieldNames: StringComparison.OrdinalIgnoreCase);
            key.RejectUnknown(KeyFields);
            result[i] = new Keyframe(
                key.Required(TimeField).AsFloat(),
                key.Required(ValueField).AsFloat(),
                key.Optional(InTangentField)?.AsFloat() ?? 0f,
                key.Optional(OutTangentField)?.AsFloat() ?? 0f);
        }

        return result;
    }

    private static CurveExtrapolation ReadExtrapolation(JsonValueReader? field)
    {
        if (field is null)
        {
            return CurveExtrapolation.Constant;
        }

        var name = field.AsString();
        foreach (var extrapolation in Enum.GetValues<CurveExtrapolation>())
        {
            if (string.Equals(name, extrapolation.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                return extrapolation;
            }
        }

        var known = string.Join(" or ", Enum.GetValues<CurveExtrapolation>().Select(ExtrapolationName));
        throw field.Problem($"unknown extrapolation \"{name}\"; expected {known}");
    }

    private static string ExtrapolationName(CurveExtrapolation extrapolation) =>
        JsonNamingPolicy.CamelCase.ConvertName(extrapolation.ToString());
}
