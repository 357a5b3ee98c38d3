/*
 * Checks how levels and money kinds map to their looks. The level palette is built from the shared
 * test descriptions and must hand back the very materials they hold, so most comparisons are by
 * reference. Both palettes must throw on a key below or outside their range, while levels above
 * the last one fall back to it.
 */
namespace MergeIdle.Art.Tests;

public sealed class PaletteTests
{
    private readonly LevelPalette palette = new(TestLevels.All);

    [Fact]
    public void Every_level_has_a_look_of_its_own_made_of_its_description_and_levels_past_the_ramp_keep_the_top_one()
    {
        var looks = Enumerable.Range(1, palette.Count).Select(palette.ForLevel).ToList();

        Assert.Equal(TestLevels.Count, palette.Count);
        Assert.Equal(Enumerable.Range(1, palette.Count), looks.Select(l => l.Level));
        Assert.All(looks, look =>
        {
            // Levels count from 1 and the list from 0.
            var described = TestLevels.All[look.Level - 1];
            Assert.Equal(described.Name, look.Name);
            Assert.Same(described.Platform, look.Platform);
            Assert.Same(described.Pipe, look.Pipe);
            Assert.Same(described.Worker, look.Worker);
            Assert.Equal(described.Accent, look.Accent.Color);
            Assert.Equal(described.Emission, look.Accent.Emission);
            Assert.Equal(described.Accent, look.Glow.Color);
            Assert.True(look.Glow.Emission > look.Accent.Emission, "the glowing trim outshines the plain one");
        });
        Assert.Equal(looks.Count, looks.Select(l => l.Accent).Distinct().Count());
        // With fifteen levels this asks for 15 and 22, which must give the same object.
        Assert.Same(palette.ForLevel(palette.Count), palette.ForLevel(palette.Count + 7));
        // Repeated lookups must return one instance, not equal copies, because renderers share
        // materials by reference.
        Assert.Same(palette.ForLevel(3).Accent, palette.ForLevel(3).Accent);
        Assert.Throws<ArgumentOutOfRangeException>(() => palette.ForLevel(0));
        Assert.Throws<ArgumentException>(() => new LevelPalette([]));
    }

    [Fact]
    public void Every_money_kind_has_its_own_colour_and_unknown_kinds_are_refused()
    {
        var products = new ProductPalette();
        var bodies = Enum.GetValues<MoneyKind>().Select(k => products.For(k).Body.Color).ToList();

        Assert.Equal(bodies.Count, bodies.Distinct().Count());
        Assert.True(products.For(MoneyKind.GoldenHour).Body.Emission > 0.5f, "the golden-hour piece glows");
        // A cast lets an enum variable hold an undefined number such as 99, so the palette has to
        // check for it at run time.
        Assert.Throws<ArgumentOutOfRangeException>(() => products.For((MoneyKind)99));
    }
}
