using System.Numerics;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Board;

/// <summary>A list of board slots with a nearest-slot query.</summary>
public sealed class SlotManager3D : AutoRegisterService<SlotManager3D>
{
    public List<Slot3D> slots = [];

    /// <summary>The slot nearest to <paramref name="position"/> in a straight line, ties to the earlier slot; null without slots.</summary>
    public Slot3D? GetClosestSlot(Vector3 position)
    {
        Slot3D? closest = null;
        var closestDistance = float.MaxValue;
        foreach (var slot in slots)
        {
            var distance = Vector3.Distance(position, slot.Transform.Position);
            if (distance < closestDistance)
            {
                closestDistance = distance;
                closest = slot;
            }
        }

        return closest;
    }
}
