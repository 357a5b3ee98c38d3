namespace MergeIdle.Engine.Json;

/// <summary>
/// A JSON document that is valid JSON but not what its reader expects. <see cref="Field"/> is the path of the
/// offending value ("$.speedButton.levelInterval", or "keys[2].value" inside a value read on its own) and
/// <see cref="Reason"/> what is wrong with it; the message is "field: reason". A caller that knows where the
/// document came from (a file, a download) adds that itself. When the value sits in a larger document read by
/// the serializer, <see cref="System.Text.Json.JsonException.Path"/> tells where in that document it is.
/// </summary>
public sealed class JsonFormatException : System.Text.Json.JsonException
{
    public JsonFormatException(string field, string reason)
        : base($"{field}: {reason}")
    {
        Field = field;
        Reason = reason;
    }

    /// <summary>The path of the value that cannot be used.</summary>
    public string Field { get; }

    public string Reason { get; }
}
