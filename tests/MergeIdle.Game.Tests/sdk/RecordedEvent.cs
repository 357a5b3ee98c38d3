/*
 * Reads the analytics file back, one JSON object per line, into records that tests can compare.
 * ReadFile hands each line to Parse, which also asserts the exact field names and their order, so
 * a change in the written format fails every test that reads events.
 */
using System.Text.Json;

namespace MergeIdle.Game.Tests.Sdk;

/// <summary>One parameter of a line of the analytics file: its name, its type and its value as text.</summary>
public readonly record struct RecordedParameter(string Name, string Type, string Value);

/// <summary>One line of the analytics file, read back.</summary>
public sealed record RecordedEvent(DateTime Time, string Launch, string Service, string Event, IReadOnlyList<RecordedParameter> Parameters)
{
    /// <summary>
    /// A missing file counts as no events, so a test can ask before anything was written.
    /// </summary>
    public static IReadOnlyList<RecordedEvent> ReadFile(string path) =>
        File.Exists(path) ? [.. File.ReadLines(path).Select(Parse)] : [];

    public static RecordedEvent Parse(string line)
    {
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        Assert.Equal(["time", "launch", "service", "event", "parameters"], root.EnumerateObject().Select(p => p.Name));
        var parameters = root.GetProperty("parameters").EnumerateArray().Select(p =>
        {
            Assert.Equal(["name", "type", "value"], p.EnumerateObject().Select(f => f.Name));
            var value = p.GetProperty("value");
            // A string value loses its JSON quotes; other kinds keep their raw text, so a number
            // stays exactly as written.
            return new RecordedParameter(
                p.GetProperty("name").GetString()!,
                p.GetProperty("type").GetString()!,
                value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText());
        });
        // The parameters are a lazy query over the document, so they are copied into a list here,
        // before the document is disposed.
        return new RecordedEvent(
            root.GetProperty("time").GetDateTime(),
            root.GetProperty("launch").GetString()!,
            root.GetProperty("service").GetString()!,
            root.GetProperty("event").GetString()!,
            [.. parameters]);
    }

    /// <summary>
    /// The generated record text would show the list's type name instead of the parameters.
    /// </summary>
    public override string ToString() => $"{Service}/{Event}({string.Join(", ", Parameters)})";
}
