using MergeIdle.Engine.Rendering;

namespace MergeIdle.Art.Tests;

/// <summary>
/// Fifteen worker levels as the game describes them: each in a colour of its own, the glow rising from matt at
/// the first level to the last, each level's materials made once and shared.
/// </summary>
internal static class TestLevels
{
    public const int Count = 15;

    public static IReadOnlyList<LevelDescription> All { get; } = [.. Enumerable.Range(1, Count).Select(Describe)];

    private static LevelDescription Describe(int level)
    {
        var hue = (level - 1) / (float)Count;
        var emission = 0.5f * (level - 1) / (Count - 1);
        var colour = new Color(hue, 1f - hue, 0.5f);
        return new LevelDescription(
            level,
            $"level {level}",
            new Material($"Platform{level}", colour) { Emission = emission },
            new Material($"Pipe{level}", colour.Shade(0.7f)) { Emission = emission * 0.5f },
            new Material($"Worker{level}", colour.Shade(1.1f)) { Emission = emission },
            colour.Shade(1.3f),
            emission);
    }
}
