/*
 * Checks how workers are spread over a board of twelve slots: counting the occupied ones, filling
 * free ones in order, and refusing a worker when none is left. The board loads first, then spawn
 * calls on the agent manager fill it, and the slots, agent lists, scene objects and log must agree
 * on the result.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Board;

namespace MergeIdle.Game.Tests.Board;

public sealed class WorkerManagerTests : IDisposable
{
    /// <summary>
    /// A constant, because the attribute arguments below need compile-time values.
    /// </summary>
    private const int SlotCount = 12;

    private readonly BoardScene board = new(SlotCount);

    public void Dispose() => board.Dispose();

    /// <summary>
    /// The comparison includes equality despite the method's name: 3 occupied slots satisfy an
    /// amount of 3, and 2 do not.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(2, 3, false)]
    [InlineData(SlotCount, SlotCount, true)]
    [InlineData(0, 1, false)]
    public void IsWorkAreaAvailableMoreThanCountsOccupiedSlots(int occupied, int amount, bool expected)
    {
        board.Load();
        board.Agents.SpawnAgent(occupied, 1);

        Assert.Equal(expected, board.Workers.IsWorkAreaAvailableMoreThan(amount));
    }

    [Fact]
    public void SpawnsFillTheFreeSlotsInOrderAndAWorkerBeyondThemIsDiscarded()
    {
        board.Store.SetInt(BoardScene.SlotKey(1), 2);
        board.Load();
        var changes = 0;
        board.Agents.OnAgentListChanged += () => changes++;

        // Slot 1 is already taken, so of twelve requested workers eleven find a place and the last
        // is discarded.
        var placed = board.Agents.SpawnAgent(SlotCount, 1);
        board.Step();

        Assert.Equal(SlotCount - 1, placed);
        Assert.Equal(SlotCount - 1, changes);
        // Slot 1 keeps its stored level 2 among the new level 1 workers: 1, 2, then ten times 1.
        int[] expectedLevels = [1, 2, .. Enumerable.Repeat(1, SlotCount - 2)];
        Assert.Equal(expectedLevels, board.Slots.Select((_, i) => board.Platform(i).GetAssingedWorker()!.level));
        Assert.Equal(expectedLevels, board.Slots.Select(slot => slot.SlotData));
        Assert.Equal(SlotCount, board.Agents.activeAgents.Count);
        // Counting the agents in the scene shows that the discarded worker left no object behind.
        Assert.Equal(SlotCount, board.Fixture.Runtime.ActiveScene.FindObjectsOfType<AgentBase>().Count);
        Assert.Single(board.Fixture.Logs.Messages(LogLevel.Warning), message => message.Contains("no slot is free", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDevelopmentSpawnReportsWhetherItsWorkerFoundASlot()
    {
        board.Load();
        board.Agents.level = 3;
        // Leaves just the last slot free, so the first development spawn succeeds and the second
        // fails.
        board.Agents.SpawnAgent(SlotCount - 1, 1);

        Assert.True(board.Agents.SpawnDevelopmentAgent());
        Assert.False(board.Agents.SpawnDevelopmentAgent());
        Assert.Equal(3, board.Slots[^1].SlotData);
    }
}
