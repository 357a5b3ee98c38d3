using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Storage;

namespace MergeIdle.Desktop;

/// <summary>Sends the log to the console and to the log file in the data folder while the program runs.</summary>
internal sealed class LogSession : IDisposable
{
    private readonly ConsoleLogSink console = new();
    private readonly FileLogSink? file;

    public LogSession(string dataFolder)
    {
        Log.AddSink(console);
        var path = Path.Combine(dataFolder, DataFolder.LogFileName);
        try
        {
            file = new FileLogSink(path);
            Log.AddSink(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file {path} cannot be written ({e.Message}); the log goes to the console only.");
        }
    }

    public void Dispose()
    {
        if (file is not null)
        {
            Log.RemoveSink(file);
            file.Dispose();
        }

        Log.RemoveSink(console);
    }
}
