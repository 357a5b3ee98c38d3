using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Board;
using MergeIdle.Game.Content;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.Sdk;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Board;

/// <summary>
/// Dragging platforms on the game scene with a finger. The board fills its front row middle first: slot 0 is the
/// middle of the front row, slots 1 and 2 stand left and right of it, slot 3 is the middle of the second row.
/// </summary>
public sealed class DragTests : TempStoreTest
{
    private const int Finger = 0;
    private const int Slot3DCount = 12;

    // A player past the tutorial, which would otherwise hide the cards and cover the board.
    public DragTests() => DataManager.IsTutorialCompleted = true;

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
    /// The level-1 platform on slot 3 is released dropping from exactly between slots 1 and 2 (slot 0 holds another
    /// level), so slot 1, the earlier, receives it or its merge. Levels of slots 1 and 2 (0: free) → slot 1's key afterwards.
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

        // The finger moves off, so the release is a drop and not a tap; then the platform is put where it drops from
        // the point exactly between the two.
        var grip = ScreenPoint(MainCamera(runner), dragged.Transform.Position);
        runner.Runtime.Input.Press(Finger, grip);
        runner.Step();
        runner.Runtime.Input.Press(Finger, grip + new Vector2(0f, 60f));
        runner.Step();
        Assert.True(dragged.isDragging);
        dragged.Transform.Position = between + dragged.offset;
        Assert.Equal(between, dragged.DropPoint);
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

    /// <summary>
    /// A press that lifts without moving, or moves only a few pixels, is a tap: the platform on slot 5, between a free
    /// slot and one of its own level, stays where it is, and the booster still counts every tap. Pixels the finger
    /// wanders → frames it is held (0: pressed and lifted between two frames, a quick click).
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0f, 1)]
    [InlineData(0f, 40)]
    [InlineData(5f, 12)]
    public void A_still_tap_on_a_platform_never_moves_or_merges_it_and_still_charges_the_booster(float wobble, int heldFrames)
    {
        save.Store.SetInt(SlotKey(5), 1);
        save.Store.SetInt(SlotKey(2), 1);
        using var runner = Start();
        var tapped = Slots[5].currentItem!;
        var sameLevel = Slots[2].currentItem!;
        var boardTaps = 0;
        ServiceLocator.GetService<ClickBoosterManager>()!.OnBoostClicked += () => boardTaps++;
        var input = runner.Runtime.Input;

        for (var tap = 0; tap < 20; tap++)
        {
            var point = ScreenPoint(MainCamera(runner), tapped.Transform.Position);
            input.Press(Finger, point);
            for (var frame = 0; frame < heldFrames; frame++)
            {
                runner.Step();
                input.Press(Finger, point + new Vector2(wobble * MathF.Sin(frame), wobble * MathF.Cos(frame)));
            }

            input.Release(Finger);
            runner.RunFor(0.4f);

            Assert.Same(tapped, Slots[5].currentItem);
            AssertSettledOn(tapped, Slots[5]);
        }

        Assert.Equal(20, boardTaps);
        Assert.True(sameLevel.IsAlive);
        Assert.Same(sameLevel, Slots[2].currentItem);
        Assert.Equal(1, Slots[5].SlotData);
        Assert.Equal(1, Slots[2].SlotData);
        Assert.Equal(1, tapped.GetAssingedWorker()!.level);
        Assert.All([3, 4, 8], free => Assert.True(Slots[free].IsFree));
    }

    /// <summary>
    /// A level-1 platform is dragged across a board whose other slots hold level 2, to a target slot that is free or
    /// holds level 1; the finger points at the target's outline on the board, or at the middle of the platform on it.
    /// Held still there, the lifted platform shows just above the finger, hangs within a third of a slot of the point
    /// the finger shows, and the target is the slot lit; the release moves or merges it there.
    /// Dragged slot → target slot → level on the target (0: free) → pointing at the platform on it.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, false)]
    [InlineData(0, 3, 1, true)]
    [InlineData(0, 3, 1, false)]
    [InlineData(4, 5, 0, false)]
    [InlineData(1, 11, 0, false)]
    [InlineData(10, 2, 1, true)]
    [InlineData(11, 0, 1, true)]
    [InlineData(5, 9, 1, false)]
    public void A_dragged_platform_floats_just_above_the_finger_and_drops_on_the_slot_it_points_at(
        int from, int to, int targetLevel, bool pointAtPlatform)
    {
        for (var i = 0; i < Slot3DCount; i++)
        {
            save.Store.SetInt(SlotKey(i), i == from ? 1 : i != to ? 2 : targetLevel == 0 ? Slot3D.EmptySlotData : targetLevel);
        }

        using var runner = Start();
        var camera = MainCamera(runner);
        var dragged = Slots[from].currentItem!;
        var target = Slots[to];
        var onTarget = target.currentItem;
        var finger = ScreenPoint(camera, dragged.Transform.Position);
        var pointed = ScreenPoint(camera, pointAtPlatform ? target.Transform.Position : BoardPoint(target, dragged));
        runner.Runtime.Input.Press(Finger, finger);
        runner.Step();
        for (var i = 1; i <= 20; i++)
        {
            runner.Runtime.Input.Press(Finger, Vector2.Lerp(finger, pointed, i / 20f));
            runner.Step();
        }

        runner.Step(30);

        Assert.True(dragged.isDragging);
        Assert.All(Slots, slot => Assert.Equal(slot == target, slot.NormalSlot!.ActiveSelf));
        AssertHangsJustAbove(camera, dragged, pointed);
        var onBoard = BoardPointUnder(camera, pointed, target, dragged);
        var hanging = dragged.Transform.Position;
        var across = Vector2.Distance(new Vector2(hanging.X, hanging.Z), new Vector2(onBoard.X, onBoard.Z));
        var slotPitch = Vector3.Distance(Slots[0].Transform.Position, Slots[3].Transform.Position);
        Assert.True(across <= slotPitch / 3f, $"the platform hangs {across} from the pointed point {onBoard}");

        runner.Runtime.Input.Release(Finger, pointed);
        runner.RunFor(1f);

        Assert.Equal(Slot3D.EmptySlotData, Slots[from].SlotData);
        if (onTarget is null)
        {
            AssertSettledOn(dragged, target);
            Assert.Equal(1, target.SlotData);
        }
        else
        {
            Assert.False(dragged.IsAlive);
            Assert.Same(onTarget, target.currentItem);
            Assert.Equal(2, target.SlotData);
        }

        Assert.Empty(log.Messages(LogLevel.Warning));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>A platform merged away gives back the value label it showed last, as its next income would have.</summary>
    [Fact]
    public void Platforms_merged_away_give_back_their_last_value_label()
    {
        (int From, int Onto)[] merges = [(0, 3), (1, 4), (2, 5), (6, 7)];
        foreach (var (from, onto) in merges)
        {
            save.Store.SetInt(SlotKey(from), 1);
            save.Store.SetInt(SlotKey(onto), 1);
        }

        using var runner = Start();
        runner.RunFor(6f);
        var labels = new List<CoinPopup>();
        foreach (var (from, onto) in merges)
        {
            var dragged = Slots[from].currentItem!;
            labels.Add(Assert.IsType<CoinPopup>(dragged.coinPopup));
            DragOver(runner, dragged, Slots[onto].Transform.Position);
            runner.RunFor(1f);
            Assert.False(dragged.IsAlive);
        }

        var shown = Slots.Select(slot => slot.currentItem?.coinPopup).OfType<CoinPopup>().ToList();
        Assert.All(labels, label => Assert.True(label.IsReturned || shown.Contains(label), "a merged platform's label is still out"));
    }

    private static List<Slot3D> Slots => ServiceLocator.GetService<WorkerManager>()!.Slots;

    private static string SlotKey(int index) => Slot3D.SlotSaveKeyPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The scene with its restored board, after the camera has settled on its view.</summary>
    private static SceneRunner Start()
    {
        var runner = new SceneRunner();

        // Each product states the worth a missing remote value gives (1): the warning of a missing value comes once
        // per process, so whether a test here saw it would depend on the tests that ran before.
        var content = runner.Content;
        GameSettings.SetProductCurrencyValues(content.IncomeProducts.allIncomeProducts.Append(content.BitcoinIncomeProduct).ToDictionary(p => p.productName, _ => 1f));

        // A full board fills the first reward tier within seconds, and the reward popup would take the drags.
        ServiceLocator.GetService<CurrencyRewardTracker>()!.currencyRewardDatas = [new CurrencyRewardData { RequiredProgress = int.MaxValue }];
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

    /// <summary>Where a platform on the slot meets the board: the centre of the slot's outline.</summary>
    private static Vector3 BoardPoint(Slot3D slot, EnvironmentBase platform) =>
        slot.Transform.Position with { Y = slot.Transform.Position.Y - platform.boardDepth };

    /// <summary>The point of the board the player sees under a screen point.</summary>
    private static Vector3 BoardPointUnder(Camera camera, Vector2 screen, Slot3D slot, EnvironmentBase platform)
    {
        Assert.True(camera.ScreenPointToRay(screen).TryIntersectHorizontalPlane(BoardPoint(slot, platform).Y, out var point));
        return point;
    }

    /// <summary>
    /// Every corner of the lifted platform's body shows above the finger, the finger is under the body and not off
    /// to one side, and the gap between them is smaller than the body itself.
    /// </summary>
    private static void AssertHangsJustAbove(Camera camera, EnvironmentBase platform, Vector2 finger)
    {
        var box = platform.GameObject.GetComponent<BoxCollider>()!;
        var corners = new List<Vector2>();
        foreach (var x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            foreach (var y in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            {
                foreach (var z in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                {
                    corners.Add(ScreenPoint(camera, platform.Transform.TransformPoint(box.Center + (new Vector3(x, y, z) * box.Size))));
                }
            }
        }

        var lowest = corners.Max(c => c.Y);
        var highest = corners.Min(c => c.Y);
        Assert.True(lowest <= finger.Y, $"the platform's body reaches down to y {lowest}, over the finger at {finger}");
        Assert.True(finger.Y - lowest < lowest - highest, $"the platform's body ends at y {lowest}, far above the finger at {finger}");
        Assert.InRange(finger.X, corners.Min(c => c.X), corners.Max(c => c.X));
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
