using System.Globalization;
using System.Text;
using System.Text.Json;

namespace MergeIdle.Engine.Json;

/// <summary>
/// Reads one content file as JSON (comments allowed, nothing else lenient) and hands its root to a reader; what
/// the reader refuses comes back as a <see cref="ContentException"/> naming the file as well.
/// </summary>
public static class ContentFile
{
    /// <summary>The folder, next to the program, that holds the shipped content files.</summary>
    public const string FolderName = "content";

    /// <summary>The shipped content folder, or <paramref name="subfolder"/> inside it.</summary>
    public static string ShippedFolder(string subfolder = "") => Path.Combine(AppContext.BaseDirectory, FolderName, subfolder);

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

    /// <summary>
    /// The largest content file read. The shipped ones are a few kilobytes; a file far above that is a mistake (a log,
    /// an export, a disk image under the wrong name) and is refused before it is read into memory.
    /// </summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    private static JsonDocument Parse(string path)
    {
        string text;
        try
        {
            text = ReadText(path);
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

    /// <summary>
    /// The file's text, refused when the path is a folder or holds more than <see cref="MaxBytes"/>. A file that reports
    /// no length (a device, a pipe) is read only up to one byte past the limit.
    /// </summary>
    private static string ReadText(string path)
    {
        if (Directory.Exists(path))
        {
            throw new ContentException(path, "$", "is a folder, not a file");
        }

        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (file.CanSeek && file.Length > MaxBytes)
        {
            throw TooLarge(path, file.Length);
        }

        var bytes = new MemoryStream();
        var buffer = new byte[81_920];
        int read;
        while ((read = file.Read(buffer, 0, buffer.Length)) > 0)
        {
            bytes.Write(buffer, 0, read);
            if (bytes.Length > MaxBytes)
            {
                throw TooLarge(path, null);
            }
        }

        bytes.Position = 0;
        using var reader = new StreamReader(bytes, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>A file over <see cref="MaxBytes"/>: its size when the file tells it, else only that it holds more.</summary>
    private static ContentException TooLarge(string path, long? size) =>
        new(path, "$", string.Create(
            CultureInfo.InvariantCulture,
            $"{(size is { } bytes ? $"is {bytes / (1024d * 1024d):0.#} MB" : $"holds more than {MaxBytes / (1024 * 1024)} MB")}; a content file may be at most {MaxBytes / (1024 * 1024)} MB, so it is not read"));

    /// <summary>The reader's own words, without the position it appends (given separately above).</summary>
    private static string ReaderReason(string message)
    {
        var position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (position < 0 ? message : message[..position]).TrimEnd('.');
    }
}
