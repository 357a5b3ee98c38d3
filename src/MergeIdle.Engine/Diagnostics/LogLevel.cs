namespace MergeIdle.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,

    /// <summary>An exception caught and reported, as opposed to an error the code detected itself.</summary>
    Exception,
}
