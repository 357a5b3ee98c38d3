using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Storage;

namespace MergeIdle.Desktop;

/// <summary>
/// Sends the log to the console and to the log file in the data folder while the program runs. A log file that
/// cannot be written, at start or later, is reported on the console and tried again every few seconds.
/// </summary>
internal sealed class LogSession : IDisposable
{
    private readonly ILogSink[] console = [new ConsoleLogSink(ConsoleChannel.Output), new ConsoleLogSink(ConsoleChannel.Error)];
    private readonly FileLogSink file;

    public LogSession(string dataFolder)
    {
        foreach (var sink in console)
        {
            Log.AddSink(sink);
        }

        file = new FileLogSink(Path.Combine(dataFolder, DataFolder.LogFileName));
        Log.AddSink(file);
    }

    public void Dispose()
    {
        Log.RemoveSink(file);
        file.Dispose();
        foreach (var sink in console)
        {
            Log.RemoveSink(sink);
        }
    }
}
