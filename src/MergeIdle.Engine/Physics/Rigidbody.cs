using Jitter2.Dynamics;
using Jitter2.LinearMath;
using MergeIdle.Engine.Scenes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace MergeIdle.Engine.Physics;

/// <summary>
/// The physical body of its object, made of the enabled colliders on the same object. It joins the simulation
/// when enabled, at the Transform's pose and at rest, and leaves it when disabled, deactivated or destroyed
/// (a pooled object that comes back starts again at rest wherever its Transform then is).
/// <para>
/// A dynamic body owns its pose: after every step it writes its world position and rotation into the Transform,
/// so writing <c>Transform.Position</c> directly is overwritten at the next step while the body is awake. Use
/// <see cref="Teleport"/> to put it somewhere else. Kinematic and static bodies follow their Transform instead.
/// </para>
/// The motion operations (<see cref="AddImpulse"/>, <see cref="Sleep"/>, setting <see cref="Velocity"/>, ...) need the
/// body to be in the simulation and throw otherwise; the settings (mass, friction, damping, type) may be set at any time.
/// </summary>
public sealed partial class Rigidbody : Component
{
    /// <summary>The friction a body or static collider has unless told otherwise.</summary>
    public const float DefaultFriction = 0.2f;

    private BodyType bodyType;
    private float mass = 1f;
    private float friction = DefaultFriction;
    private float restitution;
    private float linearDamping = 0.12f;
    private float angularDamping = 0.3f;
    private float sweepSpeed = float.PositiveInfinity;
    private float inertiaScale = 1f;
    private PhysicsWorld? world;
    private JitterBody? body;

    /// <summary>
    /// The body kept, without shapes and static, while the component is disabled: a pooled object that comes back
    /// takes it up again instead of making a new one, so pooling costs no allocation.
    /// </summary>
    private JitterBody? parked;
    private PoseFollower follower;

    /// <summary>Whether the body moves by itself, follows its Transform, or stays put; it may change at any time.</summary>
    public BodyType BodyType
    {
        get => bodyType;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown body type.");
            }

            if (bodyType == value)
            {
                return;
            }

            bodyType = value;
            if (body is not null)
            {
                ApplyBodyType(body);
            }
        }
    }

    /// <summary>Mass in kilograms; the inertia follows the shapes of the colliders.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = PhysicsChecks.Positive(value, nameof(Mass));
            if (body is not null)
            {
                ApplyMassInertia(body);
            }
        }
    }

    /// <summary>
    /// How hard the body is to turn, as a multiple of a solid body of its shapes and <see cref="Mass"/>: above 1
    /// a light body turns like a heavier one of the same shape, so an angular impulse spins it less.
    /// </summary>
    public float InertiaScale
    {
        get => inertiaScale;
        set
        {
            inertiaScale = PhysicsChecks.Positive(value, nameof(InertiaScale));
            if (body is not null)
            {
                ApplyMassInertia(body);
            }
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = PhysicsChecks.NonNegative(value, nameof(Friction));
            body?.Friction = friction;
        }
    }

    /// <summary>Bounciness from 0 (none) to 1 (elastic).</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = PhysicsChecks.UnitInterval(value, nameof(Restitution));
            body?.Restitution = restitution;
        }
    }

    /// <summary>How fast linear velocity decays, per second (velocity shrinks by e^(−rate·t)).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = PhysicsChecks.NonNegative(value, nameof(LinearDamping));
            ApplyDamping();
        }
    }

    /// <summary>How fast angular velocity decays, per second (velocity shrinks by e^(−rate·t)).</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = PhysicsChecks.NonNegative(value, nameof(AngularDamping));
            ApplyDamping();
        }
    }

    /// <summary>
    /// Above this speed in m/s a dynamic body sweeps its path through each step instead of only being tested where
    /// the step ends, so that a fast, thin body cannot pass through a wall in one step. Sweeping costs extra work per
    /// body, so it applies only while the body is that fast; the default, infinity, never sweeps.
    /// </summary>
    public float SweepSpeed
    {
        get => sweepSpeed;
        set => sweepSpeed = value > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(SweepSpeed), value, "SweepSpeed must be above 0, or infinity for never.");
    }

    public bool IsInSimulation => body is not null;

    /// <summary>True while a moving body rests asleep; static bodies and bodies out of the simulation never sleep.</summary>
    public bool IsSleeping => body is not null && bodyType != BodyType.Static && (IsFrozen || !body.IsActive);

    /// <summary>Whether <see cref="Freeze"/> holds the body still until <see cref="WakeUp"/>.</summary>
    public bool IsFrozen { get; private set; }


    protected internal override void OnEnable()
    {
        world = PhysicsWorld.Of(Runtime);
        var joined = parked is null ? world.CreateBody(this, MotionTypeOf(bodyType), Transform) : Unpark(parked);
        parked = null;
        joined.Friction = friction;
        joined.Restitution = restitution;
        body = joined;
        ApplyDamping();
        follower.Seen(Transform);
        TakeOverStaticColliders();
        AddShapes(joined);
        world.Register(this);
    }

    protected internal override void OnDisable() => Park();

    protected internal override void OnDestroy()
    {
        Park();
        if (parked is not null)
        {
            world!.RemoveBody(parked);
            parked = null;
        }
    }


    /// <summary>Takes the body out of the simulation: its shapes leave the world (waking what rested on them) and it stands still.</summary>
    private void Park()
    {
        if (body is null)
        {
            return;
        }

        world!.Unregister(this);
        RemoveShapes(body);

        // A static body has no velocities to clear, and the physics engine refuses to set them: a frozen body is one.
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }

        body.EnableCcd = false;
        body.MotionType = MotionType.Static;
        parked = body;
        body = null;
        IsFrozen = false;
    }

    /// <summary>A parked body, back at the Transform's pose and at rest, with the current type.</summary>
    private JitterBody Unpark(JitterBody kept)
    {
        kept.Position = Transform.Position;
        kept.Orientation = Transform.Rotation;
        kept.MotionType = MotionTypeOf(bodyType);
        if (bodyType != BodyType.Static)
        {
            kept.SetActivationState(true);
        }

        return kept;
    }

    private JitterBody RequireInSimulation(string operation) =>
        body ?? throw new InvalidOperationException($"{operation} needs the body of '{GameObject.Name}' in the simulation: enable it on an active object first.");

    private JitterBody RequireDynamic(string operation)
    {
        var simulated = RequireInSimulation(operation);
        return bodyType == BodyType.Dynamic
            ? simulated
            : throw new InvalidOperationException($"{operation} only applies to a dynamic body; '{GameObject.Name}' is {bodyType}.");
    }
}
