/*
 * Checks that the palettes give each worker level and each money kind a look of its own, and how
 * they answer values outside their range. The level palette is built from the game's default
 * content, so a change to the worker levels there is tested too.
 */
using MergeIdle.Game.Content;
using MergeIdle.Game.Scenes.Models;

namespace MergeIdle.Game.Tests.Scenes.Models;

public sealed class PaletteTests
{
    private readonly LevelPalette palette = new(ContentLoader.LoadDefault().WorkerLevels);

    [Fact]
    public void Every_level_has_a_look_of_its_own_and_levels_past_the_ramp_keep_the_top_one()
    {
        // Levels count from 1, so the range starts there and 0 must throw.
        var looks = Enumerable.Range(1, palette.Count).Select(palette.ForLevel).ToList();

        Assert.True(palette.Count >= 15);
        Assert.Equal(looks.Count, looks.Select(l => l.Platform.Color).Distinct().Count());
        Assert.Equal(Enumerable.Range(1, palette.Count), looks.Select(l => l.Level));
        // Levels above the ramp are held at its end: with 15 levels, level 22 returns the very
        // object of level 15.
        Assert.Same(palette.ForLevel(palette.Count), palette.ForLevel(palette.Count + 7));
        Assert.Same(palette.ForLevel(3).Pipe, palette.ForLevel(3).Pipe);
        Assert.True(palette.ForLevel(palette.Count).Platform.Emission > palette.ForLevel(1).Platform.Emission, "the top level glows");
        Assert.Throws<ArgumentOutOfRangeException>(() => palette.ForLevel(0));
    }

    [Fact]
    public void Every_money_kind_has_its_own_colour_and_unknown_kinds_are_refused()
    {
        var products = new ProductPalette();
        // Reads the kinds from the enum, so a newly added one is covered without touching this
        // test.
        var bodies = Enum.GetValues<MoneyKind>().Select(k => products.For(k).Body.Color).ToList();

        Assert.Equal(bodies.Count, bodies.Distinct().Count());
        Assert.True(products.For(MoneyKind.GoldenHour).Body.Emission > 0.5f, "the golden-hour piece glows");
        // C# lets any number be cast to an enum, so the palette itself has to refuse an undefined
        // value.
        Assert.Throws<ArgumentOutOfRangeException>(() => products.For((MoneyKind)99));
    }
}
