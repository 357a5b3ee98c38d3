using MergeIdle.Engine.Rendering;

namespace MergeIdle.Game.Board;

/// <summary>
/// How one worker level looks: the colours of the platform, its pipes, the worker and the trim, how much the level
/// glows, and how elaborate its working area is. Higher levels read as "better" at a glance.
/// </summary>
public sealed class WorkerLevelStyle
{
    /// <summary>The material the level reads as ("bronze", "sapphire", …).</summary>
    public required string name { get; init; }

    public required Color platformColor { get; init; }

    public required Color pipeColor { get; init; }

    public required Color workerColor { get; init; }

    /// <summary>Trim, lamps and details of the working area.</summary>
    public required Color accentColor { get; init; }

    /// <summary>0 for a plain surface up to 1 for a level that shines by itself.</summary>
    public required float emission { get; init; }

    /// <summary>How elaborate the working area is, from 1 (a desk) to 15; never lower than the level below.</summary>
    public required int areaTier { get; init; }
}
