using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Physics;

/// <summary>
/// Where a ray met a collider: the collider's object, the collider, its <see cref="Physics.Rigidbody"/> (null for a
/// static collider), the world point and surface normal (zero when the ray starts inside), and the distance from the origin.
/// </summary>
public readonly record struct RaycastHit(
    GameObject GameObject,
    Collider Collider,
    Rigidbody? Rigidbody,
    Vector3 Point,
    Vector3 Normal,
    float Distance);
