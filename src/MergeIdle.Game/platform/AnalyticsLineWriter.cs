using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace MergeIdle.Game.Platform;

/// <summary>
/// Turns a record into one line of JSON: the UTC time, the launch, the service, the event and its parameters in
/// their order, each with its name, type and value. A double that is not finite is written as its text
/// ("NaN", "Infinity"), which JSON cannot hold as a number. One writer per thread: the buffer is reused.
/// </summary>
internal sealed class AnalyticsLineWriter
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private readonly Utf8JsonWriter json;
    private readonly string launchId;

    public AnalyticsLineWriter(string launchId)
    {
        this.launchId = launchId;
        json = new Utf8JsonWriter(buffer, Options);
    }

    public ReadOnlySpan<byte> Write(AnalyticsRecord record)
    {
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteString("time", record.TimeUtc);
        json.WriteString("launch", launchId);
        json.WriteString("service", record.Service);
        json.WriteString("event", record.EventName);
        json.WriteStartArray("parameters");
        foreach (var parameter in record.Parameters)
        {
            WriteParameter(parameter);
        }

        json.WriteEndArray();
        json.WriteEndObject();
        json.Flush();
        buffer.Write("\n"u8);
        return buffer.WrittenSpan;
    }

    private void WriteParameter(in AnalyticsParameter parameter)
    {
        json.WriteStartObject();
        json.WriteString("name", parameter.Name);
        switch (parameter.Type)
        {
            case AnalyticsValueType.Integer:
                json.WriteString("type", "integer");
                json.WriteNumber("value", parameter.IntegerValue);
                break;
            case AnalyticsValueType.Double:
                json.WriteString("type", "double");
                WriteDouble(parameter.DoubleValue);
                break;
            default:
                json.WriteString("type", "text");
                json.WriteString("value", parameter.TextValue);
                break;
        }

        json.WriteEndObject();
    }

    private void WriteDouble(double value)
    {
        if (double.IsFinite(value))
        {
            json.WriteNumber("value", value);
        }
        else
        {
            json.WriteString("value", double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }
}
