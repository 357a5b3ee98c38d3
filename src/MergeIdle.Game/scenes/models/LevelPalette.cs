using System.Globalization;
using MergeIdle.Engine.Rendering;
using MergeIdle.Game.Board;

namespace MergeIdle.Game.Scenes.Models;

/// <summary>
/// The look of every worker level, made from the levels' styles in the content, so a platform, its worker and
/// its working area always agree: the platform, pipe and worker materials are the level data's own instances,
/// and the trim and its glowing version are made once per level here. Levels above the last keep the top look.
/// </summary>
public sealed class LevelPalette
{
    private const float GlowEmission = 0.85f;

    private readonly LevelLook[] looks;

    /// <param name="levels">Entry i describes worker level i + 1, as the content loader guarantees.</param>
    /// <exception cref="ArgumentException">The list is empty.</exception>
    public LevelPalette(IReadOnlyList<WorkerLevelData> levels)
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

    private static LevelLook CreateLook(WorkerLevelData data)
    {
        var style = data.style;
        var prefix = string.Create(CultureInfo.InvariantCulture, $"Level{data.level}");
        return new LevelLook(
            data.level,
            style.name,
            data.PlatfromMaterial,
            data.enviromentMaterial,
            data.workerMaterial,
            new Material($"{prefix}Accent", style.accentColor) { Emission = style.emission },
            new Material($"{prefix}Glow", style.accentColor) { Emission = GlowEmission });
    }
}
