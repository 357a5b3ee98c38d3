namespace MergeIdle.Engine.Json;

/// <summary>
/// A content file that cannot be used. The message names the file, the field inside it (a JSON path such as
/// <c>$.speedButton.levelInterval</c>) and the reason, so an author can fix the file without reading code.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string field, string reason)
        : base($"{file}: {field}: {reason}")
    {
        File = file;
        Field = field;
        Reason = reason;
    }

    /// <summary>The path of the content file.</summary>
    public string File { get; }

    /// <summary>The JSON path of the field inside the file; "$" for the file as a whole.</summary>
    public string Field { get; }

    public string Reason { get; }
}
