namespace MergeIdle.Engine.Curves;

/// <summary>
/// A curve in JSON that cannot be read. The message starts with the path of the field inside the
/// curve ("keys[2].value: expected a number"); when the curve sits in a larger document read by
/// the serializer, <see cref="System.Text.Json.JsonException.Path"/> tells where the curve is.
/// </summary>
public sealed class CurveFormatException(string message) : System.Text.Json.JsonException(message);
