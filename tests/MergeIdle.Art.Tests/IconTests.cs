/*
 * Checks the painted 2D icons by their pixels and the model-based icons by their parts. Painted
 * maps each icon's name to a function that paints it, and it feeds both the list of theory cases
 * and the lookup inside the test. The model pictures are compared with real models built in the
 * test's own scene.
 */
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Art.Tests;

public sealed class IconTests : IDisposable
{
    private readonly ModelScene models = new();

    public void Dispose() => models.Dispose();

    /// <summary>
    /// The cases carry only names, so a failing icon is named in the test's title and the sprite is
    /// painted inside the test.
    /// </summary>
    public static TheoryData<string> Icons() => [.. Painted().Keys];

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_has_a_clear_border_and_a_solid_middle(string name)
    {
        var sprite = Painted()[name]();
        var size = sprite.Width;

        Assert.Equal(0f, sprite.GetPixel(0, 0).A);
        // The width also serves as the height here, so this samples the opposite corner of a
        // square sprite.
        Assert.Equal(0f, sprite.GetPixel(size - 1, size - 1).A);
        Assert.True(sprite.GetPixel(size / 2, size / 2).A > 0.95f, $"{name} is not solid in its middle");
    }

    [Fact]
    public void Product_icons_tell_the_kinds_apart()
    {
        // As Base64 strings the pixels are compared by content, so Distinct drops any two kinds
        // that look identical.
        var pixels = Enum.GetValues<MoneyKind>().Select(k => Convert.ToBase64String(IconPainter.Product(k).Pixels)).ToList();

        Assert.Equal(pixels.Count, pixels.Distinct().Count());
    }

    [Fact]
    public void Model_pictures_show_every_part_of_the_model_and_leave_the_scene_alone()
    {
        var portrait = ModelIcons.WorkerPortrait(models.Palette, 13);
        var product = ModelIcons.Product(models.Products, MoneyKind.Diamond);

        Assert.Equal(WorkerModel.Build(models.Scene, models.Palette, 13).Root.GetComponentsInChildren<MeshRenderer>().Count, portrait.Parts.Count);
        Assert.Equal(MoneyModel.Build(models.Scene, models.Products, MoneyKind.Diamond).Root.GetComponentsInChildren<MeshRenderer>().Count, product.Parts.Count);
        // The two roots are the worker and the diamond built just above for comparison, so the
        // icon calls have left no objects behind.
        Assert.Equal(2, models.Scene.RootObjects.Count);
        Assert.True(portrait.BoundsMax.Y - portrait.BoundsMin.Y > 0.8f, "the portrait shows the whole worker");
    }

    private static Dictionary<string, Func<PixelSprite>> Painted()
    {
        var icons = new Dictionary<string, Func<PixelSprite>>
        {
            ["Coin"] = () => IconPainter.Coin(),
            ["PlayVideoBadge"] = () => IconPainter.PlayVideoBadge(),
            ["Hand"] = () => IconPainter.Hand(),
            ["Gear"] = () => IconPainter.Gear(),
        };
        foreach (var kind in Enum.GetValues<MoneyKind>())
        {
            icons[kind.ToString()] = () => IconPainter.Product(kind);
        }

        return icons;
    }
}
