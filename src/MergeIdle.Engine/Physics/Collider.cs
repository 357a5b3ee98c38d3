using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using MergeIdle.Engine.Scenes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace MergeIdle.Engine.Physics;

/// <summary>
/// A solid shape on an object, placed at <see cref="Center"/> in the object's local frame. On an object with a
/// <see cref="Rigidbody"/> it is part of that body; on an object without one it is a static body of its own
/// (a floor, a wall, a gate), which follows its Transform when game code moves it and leaves the simulation
/// when disabled, deactivated or destroyed, waking whatever rested against it. Sizes are in world units: the
/// Transform's scale does not apply. A body takes only the colliders of its own object: a collider on a child
/// object is a static body of its own, or part of a Rigidbody on that child.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private float friction = Rigidbody.DefaultFriction;
    private float restitution;
    private PhysicsWorld? world;
    private JitterBody? staticBody;
    private PoseFollower follower;
    private bool shapeOutdated = true;

    /// <summary>The shape's offset from the object's origin, in the object's local frame.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = PhysicsChecks.Finite(value, nameof(Center));
            ShapeChanged();
        }
    }

    /// <summary>
    /// Whether this static collider is a trigger: it touches nothing, and the <see cref="ITriggerHandler"/>
    /// components on its object hear of each collider that comes to overlap it. A collider of a
    /// <see cref="Rigidbody"/> is never a trigger.
    /// </summary>
    public bool IsTrigger { get; set; }

    /// <summary>The friction of this collider when it is static; a <see cref="Rigidbody"/>'s own value governs its colliders.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = PhysicsChecks.NonNegative(value, nameof(Friction));
            if (staticBody is not null)
            {
                staticBody.Friction = friction;
            }
        }
    }

    /// <summary>The bounciness (0 to 1) of this collider when it is static; a <see cref="Rigidbody"/>'s own value governs its colliders.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = PhysicsChecks.UnitInterval(value, nameof(Restitution));
            if (staticBody is not null)
            {
                staticBody.Restitution = restitution;
            }
        }
    }

    /// <summary>The body this collider belongs to, or null when the collider is static.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponent<Rigidbody>();

    /// <summary>True while the collider is enabled on an active object, whether on its own or as part of a body.</summary>
    internal bool IsJoined { get; private set; }

    /// <summary>The shape this collider last gave to a body; ray casts map a hit shape back to its collider with it.</summary>
    internal RigidBodyShape? Shape { get; private set; }

    /// <summary>The collider's shape: the last one again while its dimensions are unchanged and no body holds it, else a new one.</summary>
    internal RigidBodyShape BuildShape()
    {
        if (Shape is { RigidBody: null } && !shapeOutdated)
        {
            return Shape;
        }

        var shape = CreateShape();
        Shape = center == Vector3.Zero ? shape : new TransformedShape(shape, center);
        shapeOutdated = false;
        return Shape;
    }

    /// <summary>Hands the collider over to a body that has just joined on the same object.</summary>
    internal void LeaveStatic()
    {
        if (staticBody is null || world is null)
        {
            return;
        }

        world.Unregister(this);
        world.RemoveBody(staticBody);
        staticBody = null;
    }

    internal void FollowTransform() => follower.Follow(staticBody!, Transform);

    /// <summary>A new shape of the collider's current dimensions, centred on the body origin.</summary>
    protected abstract RigidBodyShape CreateShape();

    /// <summary>Rebuilds the shape in the simulation after a dimension has changed.</summary>
    protected void ShapeChanged()
    {
        shapeOutdated = true;
        if (!IsJoined)
        {
            return;
        }

        if (AttachedRigidbody is { } body)
        {
            body.RebuildShapes();
            return;
        }

        LeaveStatic();
        JoinStatic();
    }

    protected internal override void OnEnable()
    {
        IsJoined = true;
        if (AttachedRigidbody is { } body)
        {
            body.RebuildShapes();
        }
        else
        {
            JoinStatic();
        }
    }

    protected internal override void OnDisable() => Leave();

    protected internal override void OnDestroy() => Leave();

    private void Leave()
    {
        if (!IsJoined)
        {
            return;
        }

        IsJoined = false;
        if (staticBody is not null)
        {
            LeaveStatic();
        }
        else
        {
            AttachedRigidbody?.RebuildShapes();
        }
    }

    private void JoinStatic()
    {
        world = PhysicsWorld.Of(Runtime);
        var body = world.CreateBody(this, MotionType.Static, Transform);
        body.AddShape(BuildShape());
        body.Friction = friction;
        body.Restitution = restitution;
        staticBody = body;
        follower.Seen(Transform);
        world.Register(this);
    }
}
