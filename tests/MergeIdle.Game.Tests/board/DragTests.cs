using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Board;
using MergeIdle.Game.Content;
using MergeIdle.Game.Core;
using MergeIdle.Game.Sdk;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Board;

/// <summary>
/// Dragging platforms on the game scene with a finger. The board fills its front row middle first: slot 0 is the
/// middle of the front row, slots 1 and 2 stand left and right of it, slot 3 is the middle of the second row.
/// </summary>
public sealed class DragTests : IDisposable
{
    private const int Finger = 0;
    private const int Slot3DCount = 12;

    private readonly TempStore save = new();
    private readonly MemoryLogSink log = new();

    public DragTests()
    {
        Log.AddSink(log);
        // A player past the tutorial, which would otherwise hide the cards and cover the board.
        DataManager.IsTutorialCompleted = true;
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        save.Dispose();
    }

    [Fact]
    public void A_platform_dragged_to_a_free_slot_moves_there_and_both_keys_follow()
    {
        save.Store.SetInt(SlotKey(0), 2);
        using var runner = Start();
        var dragged = Slots[0].currentItem!;

        DragOver(runner, dragged, Slots[3].Transform.Position);
        runner.RunFor(0.5f);

        Assert.Same(dragged, Slots[3].currentItem);
        Assert.True(Slots[0].IsFree);
        Assert.Equal(2, Slots[3].SlotData);
        Assert.Equal(Slot3D.EmptySlotData, Slots[0].SlotData);
        AssertSettledOn(dragged, Slots[3]);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_platform_dropped_on_one_of_its_own_level_merges_into_it()
    {
        save.Store.SetInt(SlotKey(0), 1);
        save.Store.SetInt(SlotKey(3), 1);
        using var runner = Start();
        var dragged = Slots[0].currentItem!;
        var target = Slots[3].currentItem!;

        DragOver(runner, dragged, Slots[3].Transform.Position);
        Assert.Equal(Slot3D.EmptySlotData, Slots[0].SlotData);
        runner.RunFor(1f);

        Assert.False(dragged.IsAlive);
        Assert.Same(target, Slots[3].currentItem);
        Assert.Equal(2, target.GetAssingedWorker()!.level);
        Assert.Equal(2, Slots[3].SlotData);
        Assert.True(Slots[0].IsFree);
        Assert.Equal(Slot3D.EmptySlotData, Slots[0].SlotData);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Levels of slots 0 and 3; the platform on slot 0 is dropped onto slot 3 and must come back: to another level,
    /// or to its own level when that is the top one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_platform_dropped_on_one_it_cannot_merge_with_returns_to_its_own_slot(bool topLevelPair)
    {
        var topLevel = ContentLoader.LoadDefault().WorkerLevels.Max(d => d.level);
        var draggedLevel = topLevelPair ? topLevel : 1;
        var targetLevel = topLevelPair ? topLevel : 2;

        // Every other slot holds a level the dragged one cannot merge with, so its own slot is the only candidate left.
        var otherLevel = draggedLevel == 1 ? 2 : 1;
        for (var i = 1; i < Slot3DCount; i++)
        {
            save.Store.SetInt(SlotKey(i), i == 3 ? targetLevel : otherLevel);
        }

        save.Store.SetInt(SlotKey(0), draggedLevel);
        using var runner = Start();
        var dragged = Slots[0].currentItem!;
        var onTarget = Slots[3].currentItem!;

        DragOver(runner, dragged, Slots[3].Transform.Position);
        runner.RunFor(1f);

        Assert.Same(dragged, Slots[0].currentItem);
        Assert.Same(onTarget, Slots[3].currentItem);
        Assert.Equal(draggedLevel, Slots[0].SlotData);
        Assert.Equal(targetLevel, Slots[3].SlotData);
        Assert.Equal(targetLevel, onTarget.GetAssingedWorker()!.level);
        AssertSettledOn(dragged, Slots[0]);
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_second_finger_on_a_dragged_platform_takes_it_over_and_the_first_release_is_ignored()
    {
        save.Store.SetInt(SlotKey(0), 1);
        using var runner = Start();
        var dragged = Slots[0].currentItem!;
        var camera = MainCamera(runner);
        runner.Runtime.Input.Press(Finger, ScreenPoint(camera, dragged.Transform.Position));
        runner.Step(10);

        runner.Runtime.Input.Press(Finger + 1, ScreenPoint(camera, dragged.Transform.Position));
        runner.Step();
        runner.Runtime.Input.Release(Finger);
        runner.Step();

        Assert.True(dragged.isDragging);
        Assert.Equal(Finger + 1, dragged.draggingFinger!.Index);
        Assert.True(dragged.NoGenerate);

        runner.Runtime.Input.Release(Finger + 1);
        runner.RunFor(0.5f);
        Assert.Null(dragged.draggingFinger);
        Assert.Equal(1, dragged.slot!.SlotData);
        AssertSettledOn(dragged, dragged.slot);
    }

    [Fact]
    public void A_drag_that_starts_over_the_interface_never_picks_the_platform_up()
    {
        save.Store.SetInt(SlotKey(0), 1);
        using var runner = Start();
        var dragged = Slots[0].currentItem!;
        var camera = MainCamera(runner);
        var from = ScreenPoint(camera, dragged.Transform.Position);
        var cover = runner.Scene.CreateObject("Cover");
        cover.AddComponent<Canvas>().SortOrder = 1000;
        var panel = runner.Scene.CreateObject("Panel", cover.Transform);
        panel.AddComponent<UiRect>().StretchToParent();
        panel.AddComponent<Image>();
        runner.Step();
        Assert.True(UiSystem.Of(runner.Runtime).IsPointerOverUi(from));

        runner.Drag(from, ScreenPoint(camera, Slots[3].Transform.Position), frames: 30);

        Assert.False(dragged.isDragging);
        Assert.Same(dragged, Slots[0].currentItem);
        Assert.Equal(Slots[0].Transform.Position, dragged.Transform.Position);
        Assert.Equal(Vector3.One, dragged.Transform.LocalScale);
    }

    /// <summary>
    /// The level-1 platform on slot 3 is released exactly between slots 1 and 2 (slot 0 holds another level), so
    /// slot 1, the earlier, receives it or its merge. Levels of slots 1 and 2 (0: free) → slot 1's key afterwards.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 2)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 2)]
    public void A_release_exactly_between_two_candidates_goes_to_the_earlier_slot(int level1, int level2, int expectedKey)
    {
        save.Store.SetInt(SlotKey(0), 2);
        save.Store.SetInt(SlotKey(3), 1);
        if (level1 > 0)
        {
            save.Store.SetInt(SlotKey(1), level1);
        }

        if (level2 > 0)
        {
            save.Store.SetInt(SlotKey(2), level2);
        }

        using var runner = Start();
        var dragged = Slots[3].currentItem!;
        var left = Slots[1].Transform.Position;
        var right = Slots[2].Transform.Position;
        var between = new Vector3(0f, dragged.fixedY, left.Z - 1f);
        Assert.Equal(Vector3.Distance(between, left), Vector3.Distance(between, right));

        runner.Runtime.Input.Press(Finger, ScreenPoint(MainCamera(runner), dragged.Transform.Position));
        runner.Step();
        Assert.True(dragged.isDragging);
        dragged.Transform.Position = between;
        dragged.OnFingerUp(runner.Runtime.Input.Fingers[0]);
        runner.Runtime.Input.Release(Finger);
        runner.RunFor(1f);

        Assert.Equal(expectedKey, Slots[1].SlotData);
        Assert.Equal(level2 > 0 ? level2 : Slot3D.EmptySlotData, Slots[2].SlotData);
        Assert.Equal(Slot3D.EmptySlotData, Slots[3].SlotData);
        if (level1 == 0)
        {
            AssertSettledOn(dragged, Slots[1]);
        }
        else
        {
            Assert.False(dragged.IsAlive);
        }
    }

    private static List<Slot3D> Slots => ServiceLocator.GetService<WorkerManager>().Slots;

    private static string SlotKey(int index) => Slot3D.SlotSaveKeyPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The scene with its restored board, after the camera has settled on its view.</summary>
    private static SceneRunner Start()
    {
        var runner = new SceneRunner();

        // Each product states the worth a missing remote value gives (1): the warning of a missing value comes once
        // per process, so whether a test here saw it would depend on the tests that ran before.
        var content = runner.Content;
        GameSettings.SetProductCurrencyValues(content.IncomeProducts.allIncomeProducts.Append(content.BitcoinIncomeProduct).ToDictionary(p => p.productName, _ => 1f));
        runner.RunFor(2f);
        return runner;
    }

    private static Camera MainCamera(SceneRunner runner) => RenderWorld.Of(runner.Runtime).MainCamera!;

    private static Vector2 ScreenPoint(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Presses on the platform and moves the finger as a player would, watching the platform and correcting until
    /// it hangs over <paramref name="point"/>, then lifts.
    /// </summary>
    private static void DragOver(SceneRunner runner, EnvironmentBase platform, Vector3 point)
    {
        var camera = MainCamera(runner);
        var finger = ScreenPoint(camera, platform.Transform.Position);
        runner.Runtime.Input.Press(Finger, finger);
        runner.Step();
        Assert.True(platform.isDragging);
        for (var i = 0; i < 90; i++)
        {
            var held = platform.Transform.Position;
            finger += 0.3f * (ScreenPoint(camera, point with { Y = held.Y }) - ScreenPoint(camera, held));
            runner.Runtime.Input.Press(Finger, finger);
            runner.Step();
        }

        var hovering = platform.Transform.Position;
        Assert.True(
            Vector2.Distance(new Vector2(hovering.X, hovering.Z), new Vector2(point.X, point.Z)) < 0.3f,
            $"the platform hangs at {hovering}, not over {point}");
        runner.Runtime.Input.Release(Finger, finger);
        runner.Step();
    }

    private static void AssertSettledOn(EnvironmentBase platform, Slot3D slot)
    {
        Assert.False(platform.isDragging);
        Assert.False(platform.NoGenerate);
        Assert.Same(slot, platform.slot);
        Assert.True(Vector3.Distance(slot.Transform.Position, platform.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.One, platform.Transform.LocalScale) < 1e-3f);
    }
}
