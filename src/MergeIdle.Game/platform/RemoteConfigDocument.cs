using System.Globalization;
using System.Text;
using System.Text.Json;
using MergeIdle.Engine.Json;

namespace MergeIdle.Game.Platform;

/// <summary>
/// A published remote configuration: one JSON object of parameter keys and values (a string, a number, a
/// boolean, or an object such as "product_values", kept as its JSON text). It is outside input, so it is read
/// strictly and whole: anything else, or more than <see cref="MaxBytes"/>, is refused and nothing of it is used.
/// </summary>
public static class RemoteConfigDocument
{
    public const int MaxBytes = 1024 * 1024;

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The values of the document, or why it is refused.</summary>
    public static (IReadOnlyDictionary<string, string>? Values, string? Problem) Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxBytes)
        {
            return (null, TooLarge);
        }

        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return (null, "not UTF-8 text");
        }

        try
        {
            using var document = JsonDocument.Parse(text, Options);
            var json = JsonValueReader.ForDocument(document.RootElement).AsObject("a JSON object of parameter keys and values");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (name, value) in json.Properties())
            {
                values[name] = value.AsText();
            }

            return (values, null);
        }
        catch (JsonFormatException problem)
        {
            return (null, problem.Message);
        }
        catch (JsonException problem)
        {
            var line = (problem.LineNumber ?? 0) + 1;
            var column = (problem.BytePositionInLine ?? 0) + 1;
            return (null, string.Create(CultureInfo.InvariantCulture, $"not valid JSON at line {line}, position {column}"));
        }
    }

    public static string TooLarge => string.Create(CultureInfo.InvariantCulture, $"larger than {MaxBytes / 1024 / 1024} MB");
}
