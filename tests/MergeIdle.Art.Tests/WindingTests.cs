/*
 * Builds the models of all levels and products into one scene, then checks the winding of
 * everything in it with a single call.
 */
namespace MergeIdle.Art.Tests;

/// <summary>Every model faces outwards (see <see cref="Winding"/>).</summary>
public sealed class WindingTests : IDisposable
{
    private readonly ModelScene models = new();

    public void Dispose() => models.Dispose();

    [Fact]
    public void Every_model_of_every_level_and_product_faces_outwards()
    {
        // The loop goes one level past the palette, so the fallback to the top look is built too.
        for (var level = 1; level <= models.Palette.Count + 1; level++)
        {
            PlatformModel.Build(models.Scene, null, models.Palette);
            WorkerModel.Build(models.Scene, models.Palette, level);
            WorkingAreaModel.Build(models.Scene, models.Palette, level);
        }

        foreach (var kind in Enum.GetValues<MoneyKind>())
        {
            MoneyModel.Build(models.Scene, models.Products, kind);
        }

        // This must come after the builds, because it checks what the scene holds at that moment.
        Winding.AssertFacingOutwards(models.Scene);
    }
}
