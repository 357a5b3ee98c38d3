using MergeIdle.Engine.Rendering;
using MergeIdle.Game.Board;

namespace MergeIdle.Game.Core;

/// <summary>Shows the half view while every watched slot is empty and the full view once any of them holds a platform.</summary>
public sealed class CameraManager : AutoRegisterService<CameraManager>
{
    public VirtualCamera halfCamera = null!;

    public VirtualCamera fullCamera = null!;

    /// <summary>The slots whose occupancy decides the view.</summary>
    public List<Slot3D> slots = [];

    public void OnSlotsChange()
    {
        var anyOccupied = false;
        foreach (var slot in slots)
        {
            if (!slot.IsFree)
            {
                anyOccupied = true;
                break;
            }
        }

        fullCamera.Priority = anyOccupied ? 1 : 0;
        halfCamera.Priority = anyOccupied ? 0 : 1;
    }

    protected override void Start() => OnSlotsChange();
}
