/*
 * Checks that the merge hint is visible and clickable only while two workers below the top level
 * share a level. LoadWithButton stores the levels and loads the board before it adds the hint and
 * steps once, and AssertShown then reads the outcome from the canvas group. The second test also
 * samples that group inside board events, to catch its state in the middle of a merge.
 */
using MergeIdle.Engine.UI;
using MergeIdle.Game.Board;

namespace MergeIdle.Game.Tests.Board;

public sealed class MergeButtonTests : IDisposable
{
    private readonly BoardScene board = new();

    public void Dispose() => board.Dispose();

    /// <summary>Slot levels → whether the hint shows.</summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, false)]
    [InlineData(new[] { 2, 1, 2 }, true)]
    [InlineData(new[] { BoardScene.LevelCount, BoardScene.LevelCount, 1 }, false)]
    public void TheHintShowsWhenTwoWorkersCouldMerge(int[] slotLevels, bool shown)
    {
        var group = LoadWithButton(slotLevels);

        AssertShown(group, shown);
    }

    [Fact]
    public void TheHintHidesFromTheNewWorkerUntilTheMergeEnds()
    {
        var group = LoadWithButton([1, 1, 2]);
        var shownOnNewWorker = new List<bool>();
        // The flag is read inside the event, so a hint that updated only a frame later would be
        // recorded with its old value.
        board.Agents.OnAgentListChanged += () => shownOnNewWorker.Add(group.Interactable);
        var shownAtEnd = new List<bool>();
        board.Merge.OnMergeEnd += () => shownAtEnd.Add(group.Interactable);

        board.Merge.MergeAgents(board.Platform(0), board.Platform(1));
        board.Fixture.StepSeconds(0.25f);

        Assert.Equal([false], shownOnNewWorker);
        // The merge made a second worker of level 2.
        Assert.Equal([true], shownAtEnd);
        AssertShown(group, true);
    }

    private static void AssertShown(CanvasGroup group, bool shown)
    {
        // Checked together, since a group at alpha 0 could still take or block clicks.
        Assert.Equal(shown ? 1f : 0f, group.Alpha);
        Assert.Equal(shown, group.Interactable);
        Assert.Equal(shown, group.BlocksRaycasts);
    }

    private CanvasGroup LoadWithButton(int[] slotLevels)
    {
        for (var i = 0; i < slotLevels.Length; i++)
        {
            board.Store.SetInt(BoardScene.SlotKey(i), slotLevels[i]);
        }

        board.Load();
        var scene = board.Fixture.Runtime.ActiveScene;
        var hint = EconomyFixture.AddComponent(scene, new MergeButton());
        // The group and button are assigned before the step, so the hint has both when that step
        // runs.
        hint.canvasGroup = hint.GameObject.AddComponent<CanvasGroup>();
        hint.mergeButton = hint.GameObject.AddComponent<Button>();
        board.Step();
        return hint.canvasGroup;
    }
}
