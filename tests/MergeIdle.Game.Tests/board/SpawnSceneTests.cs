/*
 * Raises the spawn button's level once in the full game scene and checks the first slot, its
 * worker and the stored request counter. The temp store is created before the runner, so the scene
 * starts without saved slots or counts.
 */
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Board;

/// <summary>Spawning on the game scene with the shipped content, on a fresh install.</summary>
public sealed class SpawnSceneTests : IDisposable
{
    private readonly TempStore save = new();

    public void Dispose() => save.Dispose();

    [Fact]
    public void The_first_bought_spawn_puts_a_level_1_worker_on_the_first_slot()
    {
        using var runner = new SceneRunner();
        var spawnButton = runner.Content.SpawnButton;
        runner.Step();
        var slots = ServiceLocator.GetService<WorkerManager>()!.Slots;
        // Comparing with the count taken before the purchase keeps the check independent of how
        // many slots the scene has.
        var freeBefore = slots.FindAll(slot => slot.IsFree).Count;

        spawnButton.CurrentLevel += 1;
        runner.Step();

        Assert.Equal(1, slots[0].SlotData);
        Assert.Equal(1, slots[0].currentItem!.GetAssingedWorker()!.level);
        Assert.Equal(freeBefore - 1, slots.FindAll(slot => slot.IsFree).Count);
        Assert.Equal(1, save.Store.GetInt(SpawnManager.TotalSpawnKey));
    }
}
