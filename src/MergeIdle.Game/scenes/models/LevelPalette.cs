using System.Globalization;
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Game.Scenes.Models;

/// <summary>
/// The colours of the worker levels, a ramp that reads as "better" at a glance: metals first, then the
/// jewels from green through blue and purple to red and warm tones, platinum, and a glowing diamond at the
/// top. Levels above the ramp keep the top look. Each level's materials exist once and are shared.
/// </summary>
public sealed class LevelPalette
{
    private static readonly LevelColours[] Ramp =
    [
        new("bronze", "#C9803F", "#8E5A2B", "#F0B27A", 0f),
        new("silver", "#BCC6D2", "#808B99", "#EEF2F7", 0f),
        new("gold", "#F5B82E", "#C98A12", "#FFE08A", 0.05f),
        new("jade", "#63BFA0", "#3E8F75", "#BDEBD9", 0f),
        new("emerald", "#23A85F", "#15713F", "#8EE6B0", 0.05f),
        new("teal", "#1FB3B0", "#137C7A", "#8EE9E6", 0.05f),
        new("sapphire", "#2F6FE0", "#1E4AA0", "#9CC0FF", 0.05f),
        new("indigo", "#4B45C2", "#302C88", "#A9A4FF", 0.05f),
        new("amethyst", "#9B59D0", "#6C3699", "#DDB8FA", 0.08f),
        new("magenta", "#E0449E", "#A32771", "#FFB0DD", 0.08f),
        new("ruby", "#D7263D", "#991628", "#FF9AA8", 0.08f),
        new("coral", "#FF7F66", "#C75442", "#FFD0C4", 0.08f),
        new("amber", "#FFA31A", "#C7740A", "#FFE0A3", 0.12f),
        new("platinum", "#E3E6EA", "#A4ACB8", "#FFFFFF", 0.15f),
        new("diamond", "#BDF3FF", "#7FD3EA", "#FFFFFF", 0.45f),
    ];

    private readonly LevelLook[] looks;

    public LevelPalette()
    {
        looks = new LevelLook[Ramp.Length];
        for (var i = 0; i < Ramp.Length; i++)
        {
            looks[i] = CreateLook(i + 1, Ramp[i]);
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

    private static LevelLook CreateLook(int level, LevelColours colours)
    {
        var prefix = string.Create(CultureInfo.InvariantCulture, $"Level{level}");
        var platform = Color.FromHex(colours.Platform);
        var accent = Color.FromHex(colours.Accent);
        return new LevelLook(
            level,
            colours.Name,
            new Material($"{prefix}Platform", platform) { Emission = colours.Emission },
            new Material($"{prefix}Pipe", Color.FromHex(colours.Pipe)) { Emission = colours.Emission * 0.5f },
            new Material($"{prefix}Worker", platform.Shade(1.1f)) { Emission = colours.Emission },
            new Material($"{prefix}Accent", accent) { Emission = colours.Emission },
            new Material($"{prefix}Glow", accent) { Emission = 0.85f });
    }

    private readonly record struct LevelColours(string Name, string Platform, string Pipe, string Accent, float Emission);
}
