/*
 * Runs the AutoPlayer on the real scene for 1800 game seconds, then compares the board, the save
 * and the counters with each other. The balance is watched during the run, while the board is
 * checked after the player is switched off and the scene has settled. The player's own report must
 * agree with the merge and spawn counts the game keeps.
 */
using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Testing;

namespace MergeIdle.Soak.Tests;

/// <summary>The autoplayer plays the real scene for half an hour of game time from a fresh install.</summary>
public sealed class AutoplaySoakTests : TempStoreTest
{
    [Fact]
    public void Half_an_hour_from_a_fresh_install_keeps_the_board_whole_and_reaches_level_five()
    {
        using var runner = new SceneRunner(seed: 3);
        var player = AutoPlayer.AddTo(runner.Scene, runner.Content);
        // Starts at the largest double, so the first update replaces it; a dip below zero is
        // caught even if the balance recovers later.
        var lowestBalance = double.MaxValue;
        void Watch() => lowestBalance = Math.Min(lowestBalance, DataManager.Currency);
        DataManager.OnCurrencyUpdated += Watch;
        try
        {
            runner.RunFor(30 * 60);
        }
        finally
        {
            DataManager.OnCurrencyUpdated -= Watch;
        }

        var report = player.Report();
        player.Enabled = false;
        // With the player off no new action begins, and these seconds let moves still in progress
        // finish before the board is judged.
        runner.RunFor(3f);

        AssertBoardWhole(runner);
        Assert.True(lowestBalance >= 0, $"the balance fell to {lowestBalance}");
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.True(report.HighestMergeLevel >= 5, report.ToString());
        Assert.Equal(report.Merges, ServiceLocator.GetService<MergeManager>()!.MergeAmount);
        Assert.Equal(report.Spawns, SpawnManager.TotalSpawnRequests);
    }

    /// <summary>
    /// Every occupied slot holds one live platform with one live worker and stores its level; every other slot
    /// stores -1; no platform or worker stands anywhere else, and the live workers are exactly the platforms' workers.
    /// </summary>
    private static void AssertBoardWhole(SceneRunner runner)
    {
        var slots = ServiceLocator.GetService<WorkerManager>()!.Slots;
        var workers = new List<AgentBase>();
        foreach (var slot in slots)
        {
            var key = Slot3D.SlotSaveKeyPrefix + slot.slotIndex.ToString(CultureInfo.InvariantCulture);
            if (slot.currentItem is not { } platform)
            {
                Assert.Equal(Slot3D.EmptySlotData, SaveStore.Current.GetInt(key, Slot3D.EmptySlotData));
                continue;
            }

            Assert.True(platform.IsAlive, $"slot {slot.slotIndex} holds a destroyed platform");
            // Checks the link back: the platform must name the slot that holds it.
            Assert.Same(slot, platform.slot);
            var worker = platform.GetAssingedWorker();
            Assert.True(worker is { IsAlive: true }, $"the platform on slot {slot.slotIndex} has no live worker");
            Assert.Equal(worker.level, SaveStore.Current.GetInt(key, Slot3D.EmptySlotData));
            workers.Add(worker);
        }

        // Each occupied slot added one worker, so equal totals leave no room for a stray platform
        // or worker outside the slots.
        Assert.Equal(workers.Count, runner.Scene.FindObjectsOfType<EnvironmentBase>().Count);
        Assert.Equal(workers.Count, runner.Scene.FindObjectsOfType<AgentBase>().Count);
        // Both sides are sorted by ID because the manager's list need not follow slot order.
        Assert.Equal(
            workers.OrderBy(w => w.agentID, StringComparer.Ordinal),
            ServiceLocator.GetService<AgentManager>()!.activeAgents.OrderBy(w => w.agentID, StringComparer.Ordinal));
    }
}
