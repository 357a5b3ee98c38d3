namespace MergeIdle.Engine.Diagnostics;

/// <summary>
/// Appends time-stamped lines to a text file; every line is flushed so a crash keeps the log. The file is opened at
/// the first line. A write that fails (a full disk, a folder that went away) closes it and throws; the log then leaves
/// this sink alone for <see cref="RetryDelay"/>, and the next line after that opens the file afresh.
/// </summary>
public sealed class FileLogSink(string path, TimeSpan retryDelay) : ILogSink, IDisposable
{
    public static readonly TimeSpan DefaultRetryDelay = TimeSpan.FromSeconds(10);

    private readonly Lock gate = new();
    private StreamWriter? writer;

    public FileLogSink(string path)
        : this(path, DefaultRetryDelay)
    {
    }

    public string Path { get; } = path;

    public string Name => $"the log file {Path}";

    public TimeSpan? RetryDelay => retryDelay;

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            try
            {
                writer ??= Open();
                writer.WriteLine(entry.ToString());
            }
            catch
            {
                Close();
                throw;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            Close();
        }
    }

    private StreamWriter Open()
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Unbuffered below the writer: a line that cannot be written is not kept back to fail the next one too.
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        return new StreamWriter(stream) { AutoFlush = true };
    }

    private void Close()
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // What the writer still held could not be written either; the log already counts the line as lost.
        }

        writer = null;
    }
}
