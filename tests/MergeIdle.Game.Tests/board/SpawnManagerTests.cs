/*
 * Checks that level-ups of the spawn button create workers on free slots and that the requests are
 * counted in the store. Tests prepare slots, counter and checkpoints, then Load brings up the
 * board and adds the spawn manager to its running scene. LevelUp raises the button's level step by
 * step and runs a frame, after which the tests read slots, stored values and warnings.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Board;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Tests.Board;

public sealed class SpawnManagerTests : IDisposable
{
    /// <summary>
    /// Part of the warning text by which NoSlotWarnings picks its lines out of the log.
    /// </summary>
    private const string NoSlotLine = "found no free slot";

    private readonly BoardScene board = new();
    private readonly BaseButtonData spawnButton = new() { buttonID = "SpawnButton", buttonName = "Spawn" };
    private SpawnManager spawner = null!;

    public void Dispose() => board.Dispose();

    /// <summary>
    /// Checkpoints, highest merged level, expected worker level. With checkpoints 5 and 8 and a
    /// highest merge of 6, one checkpoint is reached, which lifts the minimum from 1 to 2.
    /// </summary>
    public static TheoryData<int[], int, int> MinimumLevels => new()
    {
        { [], 0, 1 },
        { [5, 8], 6, 2 },
    };

    [Theory]
    [MemberData(nameof(MinimumLevels))]
    public void A_level_up_creates_a_worker_of_the_minimum_level_on_the_first_slot(int[] checkPoints, int maxMergeLevel, int expectedLevel)
    {
        board.SpawnBalance.checkPoints.AddRange(checkPoints);
        Load();
        board.Merge.MaxMergeLevel = maxMergeLevel;

        LevelUp(1);

        Assert.Equal(expectedLevel, board.Platform(0).GetAssingedWorker()!.level);
        Assert.Equal(expectedLevel, board.Store.GetInt(BoardScene.SlotKey(0)));
        Assert.True(board.Slots[1].IsFree);
        // The stored total counts this one request.
        Assert.Equal(1, board.Store.GetInt(SpawnManager.TotalSpawnKey));
    }

    [Fact]
    public void Spawns_fill_free_slots_in_list_order_and_the_counter_keeps_adding_to_its_stored_value()
    {
        // Slot 1 is taken from the start, so the two spawns must go to slots 0 and 2, and its
        // level 3 must survive.
        board.Store.SetInt(BoardScene.SlotKey(1), 3);
        board.Store.SetInt(SpawnManager.TotalSpawnKey, 4);
        Load();

        LevelUp(1);
        Assert.Equal(1, board.Store.GetInt(BoardScene.SlotKey(0)));
        Assert.True(board.Slots[2].IsFree);

        LevelUp(1);
        Assert.Equal(1, board.Store.GetInt(BoardScene.SlotKey(2)));
        Assert.Equal(3, board.Store.GetInt(BoardScene.SlotKey(1)));
        // The stored 4 plus two requests make 6; a counter starting afresh would show 2.
        Assert.Equal(6, SpawnManager.TotalSpawnRequests);
        Assert.Equal(0, NoSlotWarnings());
    }

    [Fact]
    public void Requests_beyond_the_free_slots_are_counted_and_each_reported_once()
    {
        board.Store.SetInt(BoardScene.SlotKey(1), 2);
        Load();

        // Two of the three slots are free, so six requests place two workers and leave four
        // warnings, while the counter still rises by six.
        LevelUp(6);

        Assert.All(board.Slots, slot => Assert.False(slot.IsFree));
        Assert.Equal(2, board.Store.GetInt(BoardScene.SlotKey(1)));
        Assert.Equal(6, board.Store.GetInt(SpawnManager.TotalSpawnKey));
        Assert.Equal(4, NoSlotWarnings());
    }

    [Fact]
    public void A_destroyed_spawn_manager_no_longer_reacts_to_the_button()
    {
        Load();
        spawner.Destroy(spawner.GameObject);
        // The destruction takes a frame to complete, so it runs before the button is raised.
        board.Step();

        LevelUp(1);

        Assert.True(board.Slots[0].IsFree);
        Assert.Equal(0, board.Store.GetInt(SpawnManager.TotalSpawnKey));
    }

    /// <summary>The board's first frame first, so the spawn manager wakes at once next to the live services.</summary>
    private void Load()
    {
        board.Load();
        spawner = EconomyFixture.AddComponent(board.Fixture.Runtime.ActiveScene, new SpawnManager { SpawnButtonData = spawnButton });
    }

    /// <summary>Each write of the level is one level-up, as a timed offer writes it several times in a row.</summary>
    private void LevelUp(int times)
    {
        for (var i = 0; i < times; i++)
        {
            // Adding the whole amount in one write would count as a single level-up.
            spawnButton.CurrentLevel += 1;
        }

        board.Step();
    }

    private int NoSlotWarnings()
    {
        var count = 0;
        // Other warnings may be in the log too, so the lines are matched by text rather than
        // counted as a whole.
        foreach (var message in board.Fixture.Logs.Messages(LogLevel.Warning))
        {
            if (message.Contains(NoSlotLine, StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }
}
