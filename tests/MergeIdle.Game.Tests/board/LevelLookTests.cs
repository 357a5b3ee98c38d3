/*
 * Builds one palette from the descriptions of the default content's worker levels and compares
 * each look it returns with the level it came from, so a change to either the content or the
 * level-to-look mapping can break the test.
 */
using MergeIdle.Art;
using MergeIdle.Game.Board;
using MergeIdle.Game.Content;

namespace MergeIdle.Game.Tests.Board;

/// <summary>The shipped worker levels as the models see them: each its own colour, the top one glowing.</summary>
public sealed class LevelLookTests
{
    private readonly IReadOnlyList<WorkerLevelData> levels = ContentLoader.LoadDefault().WorkerLevels;

    [Fact]
    public void Every_shipped_level_looks_different_and_its_models_share_the_level_data_s_materials()
    {
        var palette = new LevelPalette([.. levels.Select(level => level.Description)]);
        var looks = Enumerable.Range(1, palette.Count).Select(palette.ForLevel).ToList();

        Assert.True(palette.Count >= 15);
        Assert.Equal(levels.Count, palette.Count);
        // Distinct drops repeated platform colours, so the counts match only when no two levels
        // share one; a single shared pair among 15 looks would leave 14.
        Assert.Equal(looks.Count, looks.Select(l => l.Platform.Color).Distinct().Count());
        Assert.True(palette.ForLevel(palette.Count).Platform.Emission > palette.ForLevel(1).Platform.Emission, "the top level glows");
        Assert.All(levels, level =>
        {
            var look = palette.ForLevel(level.level);
            Assert.Equal(level.style.name, look.Name);
            // Same compares references, so an equal copy of the material would fail here.
            Assert.Same(level.PlatfromMaterial, look.Platform);
            Assert.Same(level.enviromentMaterial, look.Pipe);
            Assert.Same(level.workerMaterial, look.Worker);
            Assert.Equal(level.style.accentColor, look.Accent.Color);
        });
    }
}
