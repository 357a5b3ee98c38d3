using System.Numerics;

namespace MergeIdle.Game.Tests.Board;

public sealed class DropTargetTests : IDisposable
{
    private readonly BoardScene board = new(slotCount: 4);

    public void Dispose() => board.Dispose();

    /// <summary>
    /// Slots stand at x = 0, 2, 4, 6; the dragged platform is the one on slot 0. Levels per slot (0: free) → where the
    /// dragged platform is released → the slot chosen.
    /// </summary>
    public static TheoryData<int[], float, int> Drops => new()
    {
        // Slot 1 is nearest but holds another level: the farther free slot 2 wins.
        { [1, 2, 0, 1], 2.2f, 2 },
        // Free slot 2 and same-level slot 3 are exactly as far: the earlier slot wins.
        { [1, 2, 0, 1], 5f, 2 },
        { [1, 2, 0, 1], 6.3f, 3 },
        { [1, 2, 0, 1], 0.5f, 0 },
        // Every other slot holds another level: the platform's own slot is always left.
        { [1, 2, 3, 2], 4f, 0 },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void TheNearestAcceptableSlotIsChosenAndHighlighted(int[] levels, float releaseX, int expectedSlot)
    {
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i] > 0)
            {
                board.Store.SetInt(BoardScene.SlotKey(i), levels[i]);
            }
        }

        board.Load();
        var dragged = board.Platform(0);
        dragged.Transform.Position = new Vector3(releaseX, 0f, 0f);

        var target = board.Workers.GetAvaibleClosestSlot(dragged);

        Assert.Same(board.Slots[expectedSlot], target);
        for (var i = 0; i < board.Slots.Count; i++)
        {
            var highlighted = i == expectedSlot;
            Assert.Equal(highlighted, board.Slots[i].NormalSlot!.ActiveSelf);
            Assert.Equal(!highlighted, board.Slots[i].DashedSlot!.ActiveSelf);
        }
    }
}
