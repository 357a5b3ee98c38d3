namespace MergeIdle.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
