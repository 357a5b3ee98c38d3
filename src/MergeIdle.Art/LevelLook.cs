using MergeIdle.Engine.Rendering;

namespace MergeIdle.Art;

/// <summary>
/// How one worker level looks: the platform body, its pipes, the worker's suit, a trim colour and a glowing
/// version of the trim for lamps and cores. Every model of the level shares these instances.
/// </summary>
public sealed class LevelLook
{
    internal LevelLook(int level, string name, Material platform, Material pipe, Material worker, Material accent, Material glow)
    {
        Level = level;
        Name = name;
        Platform = platform;
        Pipe = pipe;
        Worker = worker;
        Accent = accent;
        Glow = glow;
    }

    public int Level { get; }

    /// <summary>The material the level reads as ("bronze", "sapphire", ...).</summary>
    public string Name { get; }

    public Material Platform { get; }

    public Material Pipe { get; }

    public Material Worker { get; }

    public Material Accent { get; }

    public Material Glow { get; }

    public override string ToString() => $"{Level} {Name}";
}
