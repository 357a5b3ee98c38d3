/*
 * Builds the whole game scene on a temporary save and checks the board, cameras, money and taps
 * after some frames have run. Each test writes its saved state first, then creates the runner, and
 * only then looks up the managers through the service locator. The log is checked for errors in
 * several tests, so a failure inside the scene shows up even when the visible state looks right.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Scenes;

public sealed class GamePlaySceneTests : TempStoreTest
{
    [Fact]
    public void A_fresh_install_shows_an_empty_board_in_the_half_view_without_errors()
    {
        using var runner = new SceneRunner();
        runner.Step(90);

        Assert.All(ServiceLocator.GetService<WorkerManager>()!.Slots, slot => Assert.True(slot.IsFree));
        Assert.Equal(12, ServiceLocator.GetService<WorkerManager>()!.Slots.Count);
        var rig = runner.Scene.FindObjectOfType<CameraRig>()!;
        Assert.Same(ServiceLocator.GetService<CameraManager>()!.halfCamera, rig.LiveCamera);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_board_restores_from_the_slot_keys_and_earns_on_its_own()
    {
        save.Store.SetInt("slotsavekey0", 1);
        // A stored -1 stands for an empty slot: slot 1 must come back free and still report -1 as
        // its data.
        save.Store.SetInt("slotsavekey1", -1);
        save.Store.SetInt("slotsavekey2", 3);
        using var runner = new SceneRunner();
        runner.RunFor(20f);

        var slots = ServiceLocator.GetService<WorkerManager>()!.Slots;
        Assert.Equal(1, slots[0].currentItem!.GetAssingedWorker()!.level);
        Assert.True(slots[1].IsFree);
        Assert.Equal(3, slots[2].currentItem!.GetAssingedWorker()!.level);
        Assert.Equal([1, -1, 3], slots.Take(3).Select(s => s.SlotData));
        Assert.Equal(2, ServiceLocator.GetService<AgentManager>()!.activeAgents.Count);
        Assert.True(DataManager.Currency > 100, $"currency {DataManager.Currency}");
        Assert.NotEmpty(ServiceLocator.GetService<Collector>()!.collectedMoneys);
        // With workers on the board the full view is live, whereas an empty board stays in the
        // half view.
        Assert.Same(ServiceLocator.GetService<CameraManager>()!.fullCamera, runner.Scene.FindObjectOfType<CameraRig>()!.LiveCamera);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Money_in_the_collector_falls_asleep_and_the_development_spawn_fills_the_first_free_slot()
    {
        save.Store.SetInt("slotsavekey0", 2);
        using var runner = new SceneRunner();
        var agents = ServiceLocator.GetService<AgentManager>()!;
        // The level is set before the spawn, and the new worker in slot 1 is expected to have it.
        agents.level = 2;
        runner.Step();

        Assert.True(agents.SpawnDevelopmentAgent());
        runner.RunFor(30f);

        var slots = ServiceLocator.GetService<WorkerManager>()!.Slots;
        Assert.Equal(2, slots[1].currentItem!.GetAssingedWorker()!.level);
        var money = ServiceLocator.GetService<Collector>()!.collectedMoneys;
        // A piece without a rigid body counts as awake, because the pattern also fails on null.
        var asleep = money.Count(m => m.GetComponent<Rigidbody>() is { IsSleeping: true });
        // Integer division rounds the half down, so 7 pieces need 3 asleep.
        Assert.True(asleep >= money.Count / 2, $"{asleep} of {money.Count} asleep");
    }

    [Fact]
    public void Tapping_the_board_boosts_it_and_a_tap_on_the_top_bar_does_not()
    {
        // Past the tutorial, whose overlay takes every tap as one on the board.
        DataManager.IsTutorialCompleted = true;
        using var runner = new SceneRunner();
        runner.Step(5);
        var booster = ServiceLocator.GetService<ClickBoosterManager>()!;

        // The bar is tapped first, while no boost is running; after the board tap an active boost
        // would hide the result. Both taps share the same x, so only the height decides what is
        // hit.
        runner.Tap(new System.Numerics.Vector2(360f, 60f));
        Assert.False(booster.IsBoostActive);

        runner.Tap(new System.Numerics.Vector2(360f, 700f));
        Assert.True(booster.IsBoostActive);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
