/*
 * Merges platforms on a board scene and checks slots, workers, stored levels and income before,
 * during and after the flight. A test first stores slot levels or roster entries, then loads the
 * board, then merges and steps time, because loading is what turns the stored values into
 * platforms. The first platform passed to MergeAgents is the one removed, and the second stays on
 * its slot with the new worker. In the slot data, -1 marks a free slot.
 */
using MergeIdle.Engine.Storage;
using MergeIdle.Game.Board;

namespace MergeIdle.Game.Tests.Board;

public sealed class MergeBoardTests : IDisposable
{
    private const float FlightSeconds = 0.25f;

    /// <summary>
    /// Not readonly, because Restart puts a new scene here; Dispose then releases whichever scene
    /// is current.
    /// </summary>
    private BoardScene board = new();

    public void Dispose() => board.Dispose();

    [Fact]
    public void TheTargetGetsOneWorkerOfTheNextLevelAndIncomePausesUntilItStands()
    {
        LoadWithLevels(1, 1, 2);
        board.Generator.IsProductionStarted = true;
        var merge = board.Merge;
        // Each handler records the production flag as it stands when the event fires, so the list
        // shows both the order of the events and the state a listener sees.
        var producing = new List<bool>();
        merge.OnMergeStart += () => producing.Add(board.Generator.IsProductionStarted);
        merge.OnMergeEnd += () => producing.Add(board.Generator.IsProductionStarted);
        var removed = board.Platform(0);
        var target = board.Platform(1);
        // Read before the merge, because afterwards the target returns its new worker and the
        // removed platform is gone.
        var oldWorkers = new[] { removed.GetAssingedWorker()!, target.GetAssingedWorker()! };

        merge.MergeAgents(removed, target);
        board.Step();

        // Start was heard after the pause; the flight is still under way.
        Assert.Equal([false], producing);
        Assert.False(board.Generator.IsProductionStarted);
        Assert.True(removed.GameObject.IsAlive);

        // The step above has already used part of the flight, so one more full flight time carries
        // the merge past its end.
        board.Fixture.StepSeconds(FlightSeconds);

        Assert.Equal([false, true], producing);
        Assert.False(removed.GameObject.IsAlive);
        Assert.Same(target, board.Slots[1].currentItem);
        Assert.True(board.Slots[0].IsFree);
        var worker = Assert.IsType<AgentBase>(target.GetAssingedWorker());
        Assert.Equal(2, worker.level);
        Assert.DoesNotContain(board.Agents.activeAgents, oldWorkers.Contains);
        // The worker loaded on slot 2 and the merged one on slot 1 make two.
        Assert.Equal(2, board.Agents.activeAgents.Count(agent => agent.level == 2));
        Assert.Same(target, Assert.IsType<WorkingAreaBase>(worker.workingArea).environment);
        Assert.True(target.Particles.ActiveSelf);
        Assert.Equal([-1, 2, 2], SlotKeys());
    }

    [Fact]
    public void MergingStartUpWorkersLeavesOneWorkingAreaPerPlatform()
    {
        // No slot level is stored here: the workers enter through the roster, and the test relies
        // on loading to seat them on slots 0 and 1.
        board.Roster.Add(new AgentData("first", 1));
        board.Roster.Add(new AgentData("second", 1));
        board.Load();

        board.Merge.MergeAgents(board.Platform(0), board.Platform(1));
        board.Fixture.StepSeconds(1f);

        var target = board.Platform(1);
        // Single fails on an area left behind by an old worker as well as on a missing one.
        var area = Assert.Single(board.Fixture.Runtime.ActiveScene.FindObjectsOfType<WorkingAreaBase>());
        Assert.Same(target.currentWorkingArea, area);
        Assert.Equal(2, Assert.Single(board.Agents.activeAgents).level);
        Assert.Empty(board.Agents.agentList);
        Assert.Equal([-1, 2, -1], SlotKeys());
    }

    [Fact]
    public void APlatformInFlightTakesPartInNoSecondMergeUntilItsOwnCompletes()
    {
        LoadWithLevels(1, 1, 1);
        var merge = board.Merge;
        var target = board.Platform(1);
        var third = board.Platform(2);

        merge.MergeAgents(board.Platform(0), target);
        // The target already belongs to the first merge, so this call only logs a warning: the
        // count stays at 1 and the third platform keeps its slot.
        merge.MergeAgents(third, target);

        Assert.True(merge.IsMerging(target));
        Assert.Equal(1, merge.MergeAmount);
        Assert.Same(third, board.Slots[2].currentItem);
        Assert.Single(board.Fixture.Logs.Messages(Engine.Diagnostics.LogLevel.Warning), message => message.StartsWith("The merge was refused", StringComparison.Ordinal));

        board.Fixture.StepSeconds(FlightSeconds);

        Assert.False(merge.IsMerging(target));
        // The refused merge is not carried out later: slot 1 holds level 2 and slot 2 still holds
        // its level 1.
        Assert.Equal([-1, 2, 1], SlotKeys());
    }

    /// <summary>
    /// A restart at any point of a merge, here right after it began and after it finished, finds the merged board.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void ARestartAfterAMergeBeganRestoresTheMergedBoard(float secondsBeforeRestart)
    {
        LoadWithLevels(1, 1, 2);
        board.Merge.MergeAgents(board.Platform(0), board.Platform(1));
        // With 0 seconds the flight has not ended, so the merged levels and the merge counters
        // must already be stored while the platform is still in flight.
        board.Fixture.StepSeconds(secondsBeforeRestart);

        Restart();

        Assert.True(board.Slots[0].IsFree);
        Assert.Equal(2, board.Platform(1).GetAssingedWorker()!.level);
        Assert.Equal(2, board.Platform(2).GetAssingedWorker()!.level);
        Assert.Equal([-1, 2, 2], SlotKeys());
        Assert.Equal(2, board.Merge.MaxMergeLevel);
        Assert.Equal(1, board.Merge.MergeAmount);
        Assert.True(board.Merge.HasMergedLevelBefore(2));
    }

    private void LoadWithLevels(params int[] levels)
    {
        for (var i = 0; i < levels.Length; i++)
        {
            board.Store.SetInt(BoardScene.SlotKey(i), levels[i]);
        }

        board.Load();
    }

    private int[] SlotKeys() => [.. board.Slots.Select(slot => slot.SlotData)];

    /// <summary>A new game on the saved values of the old one: every saved integer, and nothing else, carries over.</summary>
    private void Restart()
    {
        // ToList runs the query now, so the values are collected before the old scene and its
        // store are disposed of.
        var saved = board.Store.Entries().Where(entry => entry.Kind == StoredKind.Int).ToList();
        board.Dispose();
        board = new BoardScene();
        foreach (var entry in saved)
        {
            board.Store.SetInt(entry.Key, int.Parse(entry.Text, System.Globalization.CultureInfo.InvariantCulture));
        }

        board.Load();
    }
}
