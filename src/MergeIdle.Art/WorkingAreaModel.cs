using System.Globalization;
using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>
/// The working area of a level, built on the platform's deck around the worker's spot: a desk at first, a
/// conveyor from tier 3, a press over it from tier 8, a gearbox beside the worker from tier 5 that becomes a
/// glowing reactor from tier 11 and carries a floating crystal from tier 14. The area leaves the pump bank
/// (back), the pipe (the +X side) and the battery gauge (front corner on the -X side) free.
/// </summary>
public static class WorkingAreaModel
{
    /// <summary>The worker's spot, a little behind the middle of the deck so the bench fits in front.</summary>
    public static readonly Vector3 WorkerSpot = new(0f, 0f, -0.1f);

    /// <summary>Builds the area of <paramref name="tier"/> (a worker level) at the scene root.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A tier below 1.</exception>
    public static WorkingAreaParts Build(Scene scene, LevelPalette palette, int tier)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(palette);
        var look = palette.ForLevel(tier);
        var root = scene.CreateObject(string.Create(CultureInfo.InvariantCulture, $"WorkingArea{tier}"));
        var spawn = ModelPieces.Group(scene, root.Transform, "WorkerSpawnPosition", WorkerSpot);

        var area = new AreaBuilder(scene, root.Transform, look, palette.Shared);
        AreaBench.Build(area, tier);
        AreaMachine.Build(area, tier);
        area.Finish();
        return new WorkingAreaParts(root, spawn.Transform, area.Animators);
    }
}
