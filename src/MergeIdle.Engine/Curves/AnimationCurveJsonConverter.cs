using System.Text.Json;
using System.Text.Json.Serialization;

namespace MergeIdle.Engine.Curves;

/// <summary>Lets content classes hold <see cref="AnimationCurve"/> fields that the serializer fills and writes.</summary>
public sealed class AnimationCurveJsonConverter : JsonConverter<AnimationCurve>
{
    public override AnimationCurve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using var document = JsonDocument.ParseValue(ref reader);
        return CurveJson.Read(document.RootElement);
    }

    public override void Write(Utf8JsonWriter writer, AnimationCurve value, JsonSerializerOptions options) =>
        CurveJson.Write(writer, value);
}
