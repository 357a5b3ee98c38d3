/*
 * Checks which of the two cameras has priority as platforms come and go on the watched slots, and
 * after a stored board is restored.
 */
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Game.Tests.Board;

public sealed class CameraManagerTests : IDisposable
{
    private readonly BoardScene board = new();

    public void Dispose() => board.Dispose();

    [Fact]
    public void TheFullViewIsLiveWhileAnyWatchedSlotHoldsAPlatform()
    {
        board.Load();
        // Only the camera manager's own list is shortened; the board keeps slot 0, where the first
        // spawned worker still lands.
        board.Cameras.slots.RemoveAt(0);
        board.Cameras.OnSlotsChange();
        AssertLive(board.Cameras.halfCamera);

        // Slot 0 is not watched: a platform there leaves the half view.
        board.Agents.SpawnAgent(1, 1);
        AssertLive(board.Cameras.halfCamera);

        board.Agents.SpawnAgent(1, 1);
        AssertLive(board.Cameras.fullCamera);

        board.Slots[1].RemoveItem();
        AssertLive(board.Cameras.halfCamera);
    }

    [Fact]
    public void ARestoredBoardStartsInTheFullView()
    {
        board.Store.SetInt(BoardScene.SlotKey(2), 1);

        board.Load();

        AssertLive(board.Cameras.fullCamera);
    }

    /// <summary>
    /// Both priorities are checked, so a switch that raised one camera without lowering the other
    /// would fail.
    /// </summary>
    private void AssertLive(VirtualCamera live)
    {
        var other = live == board.Cameras.halfCamera ? board.Cameras.fullCamera : board.Cameras.halfCamera;
        Assert.Equal(1, live.Priority);
        Assert.Equal(0, other.Priority);
    }
}
