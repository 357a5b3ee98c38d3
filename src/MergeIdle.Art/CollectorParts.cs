using System.Numerics;
using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>The collector bin as <see cref="CollectorModel.Build"/> made it.</summary>
/// <param name="Root">The bin's root object.</param>
/// <param name="Gate">The front wall; its collider moves with it.</param>
/// <param name="GateAnimator">Plays "GateOpen" on the gate: up, held open, back down; disabled until the gate is to open.</param>
/// <param name="InnerMin">The lowest corner of the space inside the walls.</param>
/// <param name="InnerMax">The highest corner of the space inside the walls, at the top of the glass.</param>
public sealed record CollectorParts(GameObject Root, GameObject Gate, Animator GateAnimator, Vector3 InnerMin, Vector3 InnerMax)
{
    public bool Contains(Vector3 point) =>
        point.X >= InnerMin.X && point.X <= InnerMax.X
        && point.Y >= InnerMin.Y && point.Y <= InnerMax.Y
        && point.Z >= InnerMin.Z && point.Z <= InnerMax.Z;
}
