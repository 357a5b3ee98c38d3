/*
 * Keeps a cylinder's height and radius, both finite and above 0, and has the base collider rebuild
 * its shape when either is set.
 */
using Jitter2.Collision.Shapes;

namespace MergeIdle.Engine.Physics;

/// <summary>A cylinder whose axis is the object's local Y axis.</summary>
public sealed class CylinderCollider : Collider
{
    private float height = 1f;
    private float radius = 0.5f;

    public float Height
    {
        get => height;
        set
        {
            // A refused value throws before the field or the shape changes.
            height = PhysicsChecks.Positive(value, nameof(Height));
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = PhysicsChecks.Positive(value, nameof(Radius));
            ShapeChanged();
        }
    }

    protected override RigidBodyShape CreateShape() => new CylinderShape(height, radius);
}
