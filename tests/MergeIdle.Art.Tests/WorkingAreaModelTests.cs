/*
 * Checks the working area that surrounds a worker at each tier. One test lets the machinery run
 * and measures every renderer against the deck's edges at intervals, so moving parts are caught at
 * different points of their loops. The other compares triangle counts between chosen tiers.
 */
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Art.Tests;

public sealed class WorkingAreaModelTests : IDisposable
{
    /// <summary>Half the deck's width: the area must not hang over the platform's edge.</summary>
    private const float DeckHalf = 0.87f;

    private readonly ModelScene models = new();

    public void Dispose() => models.Dispose();

    public static TheoryData<int> Tiers() => [.. Enumerable.Range(1, 16)];

    [Theory]
    [MemberData(nameof(Tiers))]
    public void Every_tier_runs_its_machinery_in_loops_and_stays_on_the_deck(int tier)
    {
        var area = WorkingAreaModel.Build(models.Scene, models.Palette, tier);

        Assert.Same(area.Root.Transform, area.WorkerSpawnPosition.Parent);
        Assert.NotEmpty(area.EnvironmentAnimators);
        Assert.All(area.EnvironmentAnimators, a => Assert.True(a.GetClip(a.CurrentStateName!)!.Loop));
        // Twelve steps of 0.2 s follow the loops for 2.4 s, with a measurement after each step.
        for (var step = 0; step < 12; step++)
        {
            models.Run(0.2f);
            foreach (var renderer in area.Root.GetComponentsInChildren<MeshRenderer>())
            {
                var (min, max) = ModelScene.Bounds(renderer);
                // The bounds are in world space, so the area must stand at the origin. Height has
                // no upper limit, and parts may dip 0.01 below the deck.
                Assert.True(min.X >= -DeckHalf && max.X <= DeckHalf && min.Z >= -DeckHalf && max.Z <= DeckHalf && min.Y >= -0.01f, $"{renderer.GameObject.Name} leaves the deck: {min} to {max}");
            }
        }

        Assert.Empty(models.Warnings);
    }

    [Fact]
    public void The_area_grows_more_elaborate_with_the_tier()
    {
        // Each call builds a fresh area, so a tier used in two comparisons is simply built twice.
        int Detail(int tier) => ModelScene.Triangles(WorkingAreaModel.Build(models.Scene, models.Palette, tier).Root);

        Assert.True(Detail(1) < Detail(3));
        Assert.True(Detail(3) < Detail(5));
        Assert.True(Detail(5) < Detail(8));
        Assert.True(Detail(8) < Detail(15));
    }
}
