/*
 * Checks the queue of workers that found no free slot: how it fills, how a merge drains it, and
 * how it is restored from the store. The queue is saved as a comma-separated list of levels under
 * one key, and a badge shows its length. Slots and Waiting look up the live services, so they can
 * be used once a runner has started its scene.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Board;

/// <summary>Workers granted on a full board wait for a slot on the game scene, across restarts.</summary>
public sealed class WaitingWorkersTests : TempStoreTest
{
    private static List<Slot3D> Slots => ServiceLocator.GetService<WorkerManager>()!.Slots;

    private static WaitingWorkers Waiting => ServiceLocator.GetService<AgentManager>()!.waitingWorkers!;

    [Fact]
    public void Workers_granted_on_a_full_board_wait_and_take_the_slot_a_merge_frees()
    {
        using var runner = new SceneRunner();
        runner.Step();
        var agents = ServiceLocator.GetService<AgentManager>()!;
        // One level 1 worker per slot fills the board, so the next three have to wait.
        agents.SpawnAgent(Slots.Count, 1);

        // Workers that go into the queue count as accepted, so the result is 3 although no slot
        // was free.
        Assert.Equal(3, agents.SpawnAgent(3, 2));
        Assert.Equal([2, 2, 2], Waiting.Levels);
        Assert.Equal("2,2,2", save.Store.GetString(WaitingWorkers.WaitingWorkersKey));
        Assert.True(Waiting.badge!.ActiveSelf);
        Assert.Equal("+3 waiting", Waiting.countText!.Text);

        ServiceLocator.GetService<MergeManager>()!.MergeAgents(Slots[5].currentItem!, Slots[4].currentItem!);
        runner.RunFor(1f);

        // Merging two level 1 workers gives a level 2 on one of the slots, and the first waiting
        // level 2 takes the other, so both hold 2 and two workers still wait.
        Assert.Equal(2, Slots[5].SlotData);
        Assert.Equal(2, Slots[4].SlotData);
        Assert.Equal([2, 2], Waiting.Levels);
        Assert.Equal("2,2", save.Store.GetString(WaitingWorkers.WaitingWorkersKey));
        Assert.All(Slots, slot => Assert.False(slot.IsFree));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Stored_waiting_workers_take_free_slots_after_a_restart_and_bad_entries_are_reported()
    {
        // Written before the runner starts, as the queue is restored at startup. The entries 3 and
        // 1 are placed in order, with the space ignored, while "x" and "0" are dropped with a
        // warning each.
        save.Store.SetString(WaitingWorkers.WaitingWorkersKey, "3, x,1,0");
        using var runner = new SceneRunner();
        runner.Step(3);

        Assert.Equal(3, Slots[0].SlotData);
        Assert.Equal(1, Slots[1].SlotData);
        Assert.True(Slots[2].IsFree);
        Assert.Equal(0, Waiting.Count);
        Assert.False(Waiting.badge!.ActiveSelf);
        Assert.Equal(string.Empty, save.Store.GetString(WaitingWorkers.WaitingWorkersKey));
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count(m => m.Contains("which is no worker level", StringComparison.Ordinal)));
    }
}
