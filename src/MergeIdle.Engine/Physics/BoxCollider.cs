using System.Numerics;
using Jitter2.Collision.Shapes;

namespace MergeIdle.Engine.Physics;

/// <summary>A box of full extents <see cref="Size"/> along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = PhysicsChecks.Positive(value, nameof(Size));
            ShapeChanged();
        }
    }

    protected override RigidBodyShape CreateShape() => new BoxShape(size.X, size.Y, size.Z);
}
