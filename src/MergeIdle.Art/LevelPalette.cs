using System.Globalization;
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Art;

/// <summary>
/// The look of every worker level, made from the levels the game describes, so a platform, its worker and
/// its working area always agree: the platform, pipe and worker materials are the game's own instances,
/// and the trim and its glowing version are made once per level here. Levels above the last keep the top look.
/// </summary>
public sealed class LevelPalette
{
    private const float GlowEmission = 0.85f;

    private readonly LevelLook[] looks;

    /// <param name="levels">Entry i describes worker level i + 1.</param>
    /// <exception cref="ArgumentException">The list is empty.</exception>
    public LevelPalette(IReadOnlyList<LevelDescription> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (levels.Count == 0)
        {
            throw new ArgumentException("A palette needs at least one worker level.", nameof(levels));
        }

        looks = new LevelLook[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            looks[i] = CreateLook(levels[i]);
        }
    }

    /// <summary>The materials every model shares whatever its level.</summary>
    public ModelMaterials Shared { get; } = new();

    /// <summary>How many levels have a look of their own.</summary>
    public int Count => looks.Length;

    /// <summary>The look of a worker level; levels above <see cref="Count"/> take the top look.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A level below 1.</exception>
    public LevelLook ForLevel(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        return looks[Math.Min(level, looks.Length) - 1];
    }

    private static LevelLook CreateLook(LevelDescription level)
    {
        var prefix = string.Create(CultureInfo.InvariantCulture, $"Level{level.Level}");
        return new LevelLook(
            level.Level,
            level.Name,
            level.Platform,
            level.Pipe,
            level.Worker,
            new Material($"{prefix}Accent", level.Accent) { Emission = level.Emission },
            new Material($"{prefix}Glow", level.Accent) { Emission = GlowEmission });
    }
}
