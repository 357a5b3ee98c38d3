using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Board;
using MergeIdle.Game.Rewards;

namespace MergeIdle.Game.Tests.Board;

public sealed class MergeProgressTests : IDisposable
{
    private const int PerMergeLevel = 5;
    private const int ExtraPerMergeLevel = 2;

    private readonly BoardScene board = new(slotCount: 4);

    public void Dispose() => board.Dispose();

    /// <summary>
    /// Slot levels (0: empty; slots 0 and 1 merge), levels made before, stored max level, stored next offer level (0:
    /// absent) → max level, next offer level and the level announced as a first (0: none) after the merge.
    /// </summary>
    public static TheoryData<int[], int[], int, int, int, int, int> Merges => new()
    {
        // First merge of a fresh install: level 2 is new, the offer is pushed back from 5 to 7.
        { [1, 1, 0, 0], [], 1, 0, 2, PerMergeLevel + ExtraPerMergeLevel, 2 },
        // Level 2 made before: nothing moves but the merge count.
        { [1, 1, 0, 0], [2], 2, 0, 2, PerMergeLevel, 0 },
        // First merge into level 3.
        { [2, 2, 1, 0], [2], 2, 0, 3, PerMergeLevel + ExtraPerMergeLevel, 3 },
        // A max level above the new one stays.
        { [1, 1, 0, 0], [], 3, 0, 3, PerMergeLevel + ExtraPerMergeLevel, 2 },
        // The offer is due (1 merge) with 3 occupied slots after the merge: the next one comes 5 merges later.
        { [1, 1, 2, 3], [2], 2, 1, 2, 1 + PerMergeLevel, 0 },
        // Due, but only 2 slots stay occupied: nothing is offered and the due level stays.
        { [1, 1, 2, 0], [2], 2, 1, 2, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void AMergeCountsAndRecordsItsLevel(
        int[] slotLevels, int[] mergedBefore, int storedMax, int storedNextOffer, int expectedMax, int expectedNextOffer, int expectedFirst)
    {
        for (var i = 0; i < slotLevels.Length; i++)
        {
            if (slotLevels[i] > 0)
            {
                board.Store.SetInt(BoardScene.SlotKey(i), slotLevels[i]);
            }
        }

        foreach (var level in mergedBefore)
        {
            board.Store.SetInt(MergeManager.MergedLevelKey(level), 1);
        }

        board.Store.SetInt(MergeManager.MaxMergeLevelKey, storedMax);
        if (storedNextOffer > 0)
        {
            board.Store.SetInt(MergeManager.NextOfferLevelKey, storedNextOffer);
        }

        board.Load();
        var merge = board.Merge;
        merge.extraAgentBalanceData = new ExtraAgentBalanceData { PerMergeLevel = PerMergeLevel, ExtraPerMergeLevel = ExtraPerMergeLevel };
        var firsts = new List<int>();
        merge.FirstTimeMergeOffer += firsts.Add;

        merge.MergeAgents(board.Platform(0), board.Platform(1));

        var newLevel = slotLevels[0] + 1;
        Assert.True(merge.HasMergedLevelBefore(newLevel));
        Assert.Equal(expectedMax, merge.MaxMergeLevel);
        Assert.Equal(1, merge.MergeAmount);
        Assert.Equal(expectedNextOffer, merge.NextOfferLevel);
        Assert.Equal(expectedFirst == 0 ? [] : [expectedFirst], firsts);
    }

    [Fact]
    public void APairOfTheTopLevelIsNeitherOfferedNorMerged()
    {
        const int top = BoardScene.LevelCount;
        board.Store.SetInt(BoardScene.SlotKey(0), top);
        board.Store.SetInt(BoardScene.SlotKey(1), top);
        board.Load();
        var merge = board.Merge;
        var events = 0;
        merge.OnMergeStart += () => events++;
        merge.OnMergeEnd += () => events++;
        var removed = board.Platform(0);

        Assert.False(merge.IsMergeAvailable());
        merge.MergeAgents(removed, board.Platform(1));
        board.Step(60);

        Assert.Equal(1, board.Fixture.Logs.Messages(LogLevel.Warning).Count(message => message.StartsWith("The merge was refused", StringComparison.Ordinal)));
        Assert.Equal(0, events);
        Assert.Equal(0, merge.MergeAmount);
        Assert.False(merge.HasMergedLevelBefore(top + 1));
        Assert.Equal([top, top], new[] { board.Slots[0].SlotData, board.Slots[1].SlotData });
        Assert.Same(removed, board.Slots[0].currentItem);
        Assert.Equal(2, board.Agents.activeAgents.Count);
    }

    /// <summary>Slot levels (0: empty) → whether some merge is possible.</summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 0 }, false)]
    [InlineData(new[] { 1, 2, 1, 0 }, true)]
    [InlineData(new[] { 3, BoardScene.LevelCount, BoardScene.LevelCount, 0 }, false)]
    [InlineData(new[] { BoardScene.LevelCount, 3, BoardScene.LevelCount, 3 }, true)]
    public void AMergeIsAvailableWhenTwoWorkersBelowTheTopShareALevel(int[] slotLevels, bool expected)
    {
        for (var i = 0; i < slotLevels.Length; i++)
        {
            if (slotLevels[i] > 0)
            {
                board.Store.SetInt(BoardScene.SlotKey(i), slotLevels[i]);
            }
        }

        board.Load();

        Assert.Equal(expected, board.Merge.IsMergeAvailable());
    }
}
