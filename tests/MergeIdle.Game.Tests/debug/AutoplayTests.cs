using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Board;
using MergeIdle.Game.Content;
using MergeIdle.Game.Core;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Debug;

public sealed class AutoplayTests : IDisposable
{
    private readonly TempStore save = new();
    private readonly MemoryLogSink log = new();

    public AutoplayTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        save.Dispose();
    }

    [Fact]
    public void Half_an_hour_from_a_fresh_install_keeps_the_board_whole_and_reaches_level_five()
    {
        using var runner = new SceneRunner(seed: 3);
        var player = AutoPlayer.AddTo(runner.Scene, runner.Content);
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
        runner.RunFor(3f);

        AssertBoardWhole(runner);
        Assert.True(lowestBalance >= 0, $"the balance fell to {lowestBalance}");
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.True(report.HighestMergeLevel >= 5, report.ToString());
        Assert.Equal(report.Merges, ServiceLocator.GetService<MergeManager>().MergeAmount);
        Assert.Equal(report.Spawns, SpawnManager.TotalSpawnRequests);
    }

    [Fact]
    public void At_an_ascension_level_it_presses_the_speed_card_and_confirms_the_popup_for_free()
    {
        var content = ContentLoader.LoadDefault();
        content.SpeedButton.CurrentLevel = content.SpeedCurve.MaxLevel;
        DataManager.Currency = 0;
        DataManager.IsTutorialCompleted = true;
        using var runner = new SceneRunner(content: content);
        AutoPlayer.AddTo(runner.Scene, content);

        runner.RunFor(10f);

        Assert.Equal(1, content.SpeedCurve.AssentAmount);
        Assert.Equal(content.SpeedCurve.MaxLevel + 1, content.SpeedButton.CurrentLevel);
        Assert.False(ServiceLocator.GetService<Popupmanager>().IsAnyPopupOpened());
        Assert.Equal(0, DataManager.Currency);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void After_a_first_merge_into_level_three_it_merges_by_dragging_and_declines_the_offer()
    {
        save.Store.SetInt(Slot3D.SlotSaveKeyPrefix + "0", 2);
        save.Store.SetInt(Slot3D.SlotSaveKeyPrefix + "3", 2);
        DataManager.IsTutorialCompleted = true;
        using var runner = new SceneRunner();
        AutoPlayer.AddTo(runner.Scene, runner.Content);
        var offer = ServiceLocator.GetService<Popupmanager>().MergeProgressOffer!;
        var offered = false;
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            runner.Step();
            offered |= offer.Opened;
        }

        Assert.Equal(3, ServiceLocator.GetService<MergeManager>().MaxMergeLevel);
        Assert.True(offered, "no offer followed the merge");
        Assert.False(offer.Opened);
        Assert.False(ServiceLocator.GetService<Popupmanager>().IsAnyPopupOpened());
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Every occupied slot holds one live platform with one live worker and stores its level; every other slot
    /// stores -1; no platform or worker stands anywhere else, and the live workers are exactly the platforms' workers.
    /// </summary>
    private static void AssertBoardWhole(SceneRunner runner)
    {
        var slots = ServiceLocator.GetService<WorkerManager>().Slots;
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
            Assert.Same(slot, platform.slot);
            var worker = platform.GetAssingedWorker();
            Assert.True(worker is { IsAlive: true }, $"the platform on slot {slot.slotIndex} has no live worker");
            Assert.Equal(worker.level, SaveStore.Current.GetInt(key, Slot3D.EmptySlotData));
            workers.Add(worker);
        }

        Assert.Equal(workers.Count, runner.Scene.FindObjectsOfType<EnvironmentBase>().Count);
        Assert.Equal(workers.Count, runner.Scene.FindObjectsOfType<AgentBase>().Count);
        Assert.Equal(
            workers.OrderBy(w => w.agentID, StringComparer.Ordinal),
            ServiceLocator.GetService<AgentManager>().activeAgents.OrderBy(w => w.agentID, StringComparer.Ordinal));
    }
}
