using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Game.Platform;

/// <summary>
/// What the program does with an exception nothing caught, just before it ends: the log gets the whole exception,
/// and the crash reporting of the event analytics service gets it as a fatal record.
/// </summary>
public static class CrashReporting
{
    public static void ReportUnhandled(object exceptionObject)
    {
        var exception = exceptionObject as Exception ?? new InvalidOperationException($"Something that is not an exception was thrown: {exceptionObject}");
        Log.Error($"Unhandled exception; the game stops: {exception}");
        AnalyticsPlatform.EventAnalytics.ReportUncaughtException(exception);
    }
}
