/*
 * Checks the agent manager on a loaded board: the minimum level it derives from merge progress,
 * and its handling of workers spawned during play, which have no entry in the start-up roster.
 */
namespace MergeIdle.Game.Tests.Board;

public sealed class AgentManagerTests : IDisposable
{
    private readonly BoardScene board = new();

    public void Dispose() => board.Dispose();

    /// <summary>
    /// The expected level is 1 plus the number of check points at or below the highest merged
    /// level. For [12, 5, 8] and 9, both 5 and 8 count, giving 3; their order does not matter.
    /// </summary>
    public static TheoryData<int[], int, int> MinimumLevels => new()
    {
        { [], 9, 1 },
        { [5, 8, 12], 4, 1 },
        { [5, 8, 12], 5, 2 },
        { [12, 5, 8], 9, 3 },
        { [5, 8, 12], 12, 4 },
    };

    [Theory]
    [MemberData(nameof(MinimumLevels))]
    public void EveryCheckpointReachedByMergingRaisesTheMinimumLevel(int[] checkPoints, int maxMergeLevel, int expected)
    {
        board.SpawnBalance.checkPoints.AddRange(checkPoints);
        board.Load();
        board.Merge.MaxMergeLevel = maxMergeLevel;

        Assert.Equal(expected, board.Agents.GetMinimumLevel());
    }

    [Fact]
    public void WorkersCreatedDuringPlayHaveTheirOwnIdentifiersAndNoRosterRecord()
    {
        board.Load();
        board.Agents.SpawnAgent(2, 1);
        var first = board.Platform(0).GetAssingedWorker()!;
        var second = board.Platform(1).GetAssingedWorker()!;

        // Registering a worker again must not list it twice, and removing by an identifier without
        // a roster record must leave worker and platform in place.
        board.Agents.RegisterAgent(first);
        board.Agents.RemoveMergedAgent(first.agentID, IsPlatfromRemove: true);
        // Sixty frames leave time for a removal that would only take effect after the call.
        board.Step(60);

        Assert.NotEqual(first.agentID, second.agentID);
        Assert.All([first.agentID, second.agentID], id => Assert.True(Guid.TryParseExact(id, "D", out _)));
        Assert.Equal([first, second], board.Agents.activeAgents);
        Assert.True(board.Platform(0).IsAlive);
    }
}
