using System.Globalization;
using System.Text.Json;
using MergeIdle.Engine.Json;

namespace MergeIdle.Game.Content;

/// <summary>
/// Reads one content file as JSON (comments allowed, nothing else lenient) and hands its root to a reader; what
/// the reader refuses comes back as a <see cref="ContentException"/> naming the file as well.
/// </summary>
internal static class ContentFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
    };

    public static T Read<T>(string folder, string fileName, Func<JsonValueReader, T> read)
    {
        var path = Path.Combine(folder, fileName);
        using var document = Parse(path);
        try
        {
            return read(JsonValueReader.ForDocument(document.RootElement));
        }
        catch (JsonFormatException problem)
        {
            throw new ContentException(path, problem.Field, problem.Reason);
        }
    }

    private static JsonDocument Parse(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception problem) when (problem is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException(path, "$", "file not found");
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, "$", "cannot be read: " + problem.Message);
        }

        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException problem)
        {
            var line = (problem.LineNumber ?? 0) + 1;
            var column = (problem.BytePositionInLine ?? 0) + 1;
            throw new ContentException(
                path,
                "$",
                string.Create(CultureInfo.InvariantCulture, $"not valid JSON at line {line}, position {column}: {ReaderReason(problem.Message)}"));
        }
    }

    /// <summary>The reader's own words, without the position it appends (given separately above).</summary>
    private static string ReaderReason(string message)
    {
        var position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (position < 0 ? message : message[..position]).TrimEnd('.');
    }
}
