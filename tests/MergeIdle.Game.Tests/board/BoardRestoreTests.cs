using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Board;

namespace MergeIdle.Game.Tests.Board;

public sealed class BoardRestoreTests : IDisposable
{
    private const int Absent = int.MinValue;
    private const int Empty = 0;

    private readonly BoardScene board = new();

    public void Dispose() => board.Dispose();

    /// <summary>
    /// Stored keys (or absent) → the level each slot shows after the restart (0: empty) → the keys afterwards → the
    /// slots whose stored value is reported with a warning.
    /// </summary>
    public static TheoryData<int[], int[], int[], int[]> StoredBoards => new()
    {
        { [1, -1, 3], [1, Empty, 3], [1, -1, 3], [] },
        { [Absent, Absent, Absent], [Empty, Empty, Empty], [-1, -1, -1], [] },
        // A level of 0 and one without worker data restore nothing: each is reported, and both keys are kept as they were.
        { [0, BoardScene.LevelCount + 1, 2], [Empty, Empty, 2], [0, BoardScene.LevelCount + 1, 2], [0, 1] },
        { [-7, 1, int.MaxValue], [Empty, 1, Empty], [-7, 1, int.MaxValue], [0, 2] },
    };

    [Theory]
    [MemberData(nameof(StoredBoards))]
    public void EachSlotRestoresThePlatformOfItsStoredLevel(int[] storedKeys, int[] expectedLevels, int[] expectedKeys, int[] reportedSlots)
    {
        for (var i = 0; i < storedKeys.Length; i++)
        {
            if (storedKeys[i] != Absent)
            {
                board.Store.SetInt(BoardScene.SlotKey(i), storedKeys[i]);
            }
        }

        board.Load();

        for (var i = 0; i < expectedLevels.Length; i++)
        {
            var slot = board.Slots[i];
            Assert.Equal(expectedKeys[i], slot.SlotData);
            if (expectedLevels[i] == Empty)
            {
                Assert.True(slot.IsFree);
                continue;
            }

            var platform = board.Platform(i);
            var worker = Assert.IsType<AgentBase>(platform.GetAssingedWorker());
            Assert.Equal(expectedLevels[i], worker.level);
            Assert.Same(slot, platform.slot);
            Assert.Equal(slot.Transform.Position, platform.Transform.Position);
            Assert.Equal(MathF.Pow(2, expectedLevels[i]).ToString(CultureInfo.InvariantCulture) + "X", platform.multiplerText.Text);

            // The worker stands in the platform's working area, which hangs under the platform's visual root.
            var area = Assert.IsType<WorkingAreaBase>(worker.workingArea);
            Assert.Same(platform, area.environment);
            Assert.Same(area.Transform, worker.Transform.Parent);
            Assert.Same(platform.ScaleObject.Transform, area.Transform.Parent);
        }

        Assert.Equal(expectedLevels.Count(level => level != Empty), board.Agents.activeAgents.Count);
        Assert.Empty(board.Fixture.Logs.Messages(LogLevel.Error));
        var warnings = board.Fixture.Logs.Messages(LogLevel.Warning).ToList();
        Assert.Equal(reportedSlots.Length, warnings.Count);
        foreach (var (slot, warning) in reportedSlots.Zip(warnings))
        {
            Assert.Contains(
                $"holds {storedKeys[slot].ToString(CultureInfo.InvariantCulture)} under '{BoardScene.SlotKey(slot)}'",
                warning,
                StringComparison.Ordinal);
        }
    }
}
