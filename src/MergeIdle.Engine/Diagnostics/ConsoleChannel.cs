namespace MergeIdle.Engine.Diagnostics;

/// <summary>The two streams a console program writes to; each fails on its own (one may go to a full disk).</summary>
public enum ConsoleChannel
{
    /// <summary>Standard output: the information lines.</summary>
    Output,

    /// <summary>Standard error: the warnings and errors.</summary>
    Error,
}
