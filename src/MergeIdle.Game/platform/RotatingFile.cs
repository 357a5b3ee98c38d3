namespace MergeIdle.Game.Platform;

/// <summary>
/// A file that lines are appended to and that is moved aside before a line would take it past its limit:
/// "name.jsonl" becomes "name.1.jsonl", the older ones move up a number and the oldest beyond the kept count is
/// deleted. The file is opened when the first line comes, so a failure to open it is a failure to write.
/// </summary>
internal sealed class RotatingFile(string path, long limitBytes, int keptOldFiles) : IDisposable
{
    private FileStream? stream;

    public string Path => path;

    /// <summary>The name of the old file with the given number, 1 being the newest.</summary>
    public static string OldFilePath(string path, int number) =>
        System.IO.Path.ChangeExtension(path, $"{number}{System.IO.Path.GetExtension(path)}");

    /// <summary>Appends one line; throws the I/O error when it cannot.</summary>
    public void Append(ReadOnlySpan<byte> line)
    {
        stream ??= Open();
        if (stream.Length > 0 && stream.Length + line.Length > limitBytes)
        {
            Close();
            Rotate();
            stream = Open();
        }

        stream.Write(line);
    }

    /// <summary>Hands what was appended to the operating system, so a crash of the program keeps it.</summary>
    public void Flush() => stream?.Flush();

    /// <summary>Closes the file; the next line opens it again.</summary>
    public void Close()
    {
        var open = stream;
        stream = null;
        try
        {
            open?.Dispose();
        }
        catch (IOException)
        {
            // What could not be flushed is lost with the failure the caller is reporting already.
        }
    }

    public void Dispose() => Close();

    private FileStream Open() => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);

    private void Rotate()
    {
        for (var number = keptOldFiles - 1; number >= 1; number--)
        {
            var older = OldFilePath(path, number);
            if (File.Exists(older))
            {
                File.Move(older, OldFilePath(path, number + 1), overwrite: true);
            }
        }

        File.Move(path, OldFilePath(path, 1), overwrite: true);
    }
}
