using System.Numerics;
using Jitter2.Collision.Shapes;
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
public sealed class Rigidbody : Component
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

    /// <summary>
    /// World velocity in m/s. Setting it wakes a dynamic body; a kinematic body's velocity comes from its
    /// Transform's motion and cannot be set, and a static body has none.
    /// </summary>
    public Vector3 Velocity
    {
        get => body?.Velocity ?? Vector3.Zero;
        set
        {
            var dynamicBody = RequireDynamic(nameof(Velocity));
            dynamicBody.Velocity = PhysicsChecks.Finite(value, nameof(Velocity));
            dynamicBody.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity in rad/s, with the same rules as <see cref="Velocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => body?.AngularVelocity ?? Vector3.Zero;
        set
        {
            var dynamicBody = RequireDynamic(nameof(AngularVelocity));
            dynamicBody.AngularVelocity = PhysicsChecks.Finite(value, nameof(AngularVelocity));
            dynamicBody.SetActivationState(true);
        }
    }

    /// <summary>Changes the velocity by <paramref name="impulse"/> / mass (N·s) and wakes the body.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        JVector j = PhysicsChecks.Finite(impulse, nameof(impulse));
        RequireDynamic(nameof(AddImpulse)).ApplyImpulse(j, wakeup: true);
    }

    /// <summary>An impulse through a world point: it also spins the body unless the point is on the line through its centre.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        JVector j = PhysicsChecks.Finite(impulse, nameof(impulse));
        JVector point = PhysicsChecks.Finite(worldPoint, nameof(worldPoint));
        RequireDynamic(nameof(AddImpulseAtPosition)).ApplyImpulse(j, point, wakeup: true);
    }

    /// <summary>Changes the angular velocity by the world-space angular impulse (N·m·s) through the body's inertia and wakes the body.</summary>
    public void AddAngularImpulse(Vector3 angularImpulse)
    {
        JVector impulse = PhysicsChecks.Finite(angularImpulse, nameof(angularImpulse));
        var dynamicBody = RequireDynamic(nameof(AddAngularImpulse));
        var orientation = dynamicBody.Orientation;
        var inverseInertia = dynamicBody.InverseInertia;
        var local = JVector.ConjugatedTransform(impulse, orientation);
        var localChange = JVector.Transform(local, inverseInertia);
        dynamicBody.AngularVelocity += JVector.Transform(localChange, orientation);
        dynamicBody.SetActivationState(true);
    }

    /// <summary>
    /// Puts the body to sleep now, with its velocities cleared. Sleep works on whole islands: every body touching
    /// this one, directly or through others (the rest of a pile), falls asleep with it and stops where it is. Anything
    /// that later touches the island, an impulse or <see cref="WakeUp"/> on any of its bodies, or the removal of a
    /// collider it rests against wakes the whole island again. Static bodies have nothing to put to sleep.
    /// </summary>
    public void Sleep()
    {
        var simulated = RequireInSimulation(nameof(Sleep));
        if (bodyType != BodyType.Static)
        {
            world!.ForceSleep(simulated);
        }
    }

    /// <summary>
    /// Puts this one body to sleep where it is, for good: unlike <see cref="Sleep"/>, nothing that touches it wakes
    /// it, only <see cref="WakeUp"/> does. Meanwhile it stands like a static collider, so a pile whose bodies are
    /// frozen one by one costs nothing to simulate while new bodies keep landing on it (with island sleep, each
    /// arrival would wake the whole pile).
    /// </summary>
    public void Freeze()
    {
        var simulated = RequireInSimulation(nameof(Freeze));
        if (bodyType != BodyType.Dynamic || IsFrozen)
        {
            return;
        }

        IsFrozen = true;
        simulated.Velocity = JVector.Zero;
        simulated.AngularVelocity = JVector.Zero;
        simulated.MotionType = MotionType.Static;
    }

    /// <summary>Wakes the body (and its island), also out of a freeze; <see cref="IsSleeping"/> turns false at the next step.</summary>
    public void WakeUp()
    {
        var simulated = RequireInSimulation(nameof(WakeUp));
        if (IsFrozen)
        {
            IsFrozen = false;
            simulated.MotionType = MotionTypeOf(bodyType);
        }

        simulated.SetActivationState(true);
    }

    /// <summary>
    /// Puts the body and its Transform at a world pose at once. A dynamic body keeps its velocities and wakes;
    /// a kinematic body jumps there without pushing anything on the way.
    /// </summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        var simulated = RequireInSimulation(nameof(Teleport));
        position = PhysicsChecks.Finite(position, nameof(position));
        rotation = PhysicsChecks.Rotation(rotation, nameof(rotation));
        simulated.Position = position;
        simulated.Orientation = rotation;
        Transform.SetPosition(position, rotation);
        follower.Seen(Transform);
        if (bodyType == BodyType.Dynamic)
        {
            simulated.SetActivationState(true);
        }
    }

    /// <summary>Gives the body the current shapes of its joined colliders; called when one of them joins, leaves or changes.</summary>
    internal void RebuildShapes()
    {
        if (body is null)
        {
            return;
        }

        RemoveShapes(body);
        AddShapes(body);
    }

    /// <summary>The collider on this object that gave the body a shape.</summary>
    internal Collider ColliderOf(RigidBodyShape shape)
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider && collider.Shape == shape)
            {
                return collider;
            }
        }

        throw new InvalidOperationException($"No collider on '{GameObject.Name}' owns the shape that was hit.");
    }

    /// <summary>Before a step: a kinematic body gets the velocities that carry it to its Transform's pose over the step.</summary>
    internal void BeforeStep(float step)
    {
        switch (bodyType)
        {
            case BodyType.Dynamic:
                SweepWhileFast(body!);
                break;
            case BodyType.Kinematic:
                DriveTowardTransform(body!, step);
                break;
            case BodyType.Static:
                FollowTransform();
                break;
        }
    }

    /// <summary>After a step: an awake dynamic body writes its pose into the Transform.</summary>
    internal void AfterStep()
    {
        if (bodyType == BodyType.Dynamic && body!.IsActive)
        {
            Transform.SetPosition(body.Position, body.Orientation);
        }
    }

    internal void FollowTransform()
    {
        if (bodyType == BodyType.Static)
        {
            follower.Follow(body!, Transform);
        }
    }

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

    /// <summary>
    /// The velocity that moves <paramref name="current"/> onto <paramref name="target"/> in one step: the angle
    /// of the shortest rotation between them, about its axis, over the step.
    /// </summary>
    private static Vector3 AngularVelocityBetween(Quaternion current, Quaternion target, float step)
    {
        var delta = target * Quaternion.Conjugate(current);
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalfAngle = axis.Length();
        if (sinHalfAngle < 1e-6f)
        {
            return axis * (2f / step);
        }

        var angle = 2f * MathF.Atan2(sinHalfAngle, delta.W);
        return axis * (angle / (sinHalfAngle * step));
    }

    private void SweepWhileFast(JitterBody dynamicBody)
    {
        var sweep = dynamicBody.IsActive && ((Vector3)dynamicBody.Velocity).LengthSquared() > sweepSpeed * sweepSpeed;
        if (dynamicBody.EnableCcd != sweep)
        {
            dynamicBody.EnableCcd = sweep;
        }
    }

    private void DriveTowardTransform(JitterBody kinematic, float step)
    {
        kinematic.Velocity = (Transform.Position - (Vector3)kinematic.Position) / step;
        kinematic.AngularVelocity = AngularVelocityBetween(kinematic.Orientation, Transform.Rotation, step);
    }

    private void AddShapes(JitterBody target)
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsJoined: true } collider)
            {
                target.AddShape(collider.BuildShape(), MassInertiaUpdateMode.Preserve);
            }
        }

        ApplyMassInertia(target);
    }

    private void ApplyMassInertia(JitterBody target)
    {
        // Jitter scales the shapes' inertia with the mass it is given: take that of the scaled mass, then the mass alone.
        target.SetMassInertia(mass * inertiaScale);
        if (inertiaScale != 1f)
        {
            var inverseInertia = target.InverseInertia;
            target.SetMassInertia(inverseInertia, 1f / mass, setAsInverse: true);
        }
    }

    /// <summary>Takes the shapes off one by one: clearing them all at once costs an allocation each time.</summary>
    private static void RemoveShapes(JitterBody target)
    {
        var shapes = target.Shapes;
        for (var i = shapes.Count - 1; i >= 0; i--)
        {
            target.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
    }

    private void TakeOverStaticColliders()
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider)
            {
                collider.LeaveStatic();
            }
        }
    }

    private static MotionType MotionTypeOf(BodyType type) => type switch
    {
        BodyType.Kinematic => MotionType.Kinematic,
        BodyType.Static => MotionType.Static,
        _ => MotionType.Dynamic,
    };

    /// <summary>Switches a body in the simulation to the current type, at rest where it is.</summary>
    private void ApplyBodyType(JitterBody target)
    {
        IsFrozen = false;
        target.MotionType = MotionTypeOf(bodyType);
        follower.Seen(Transform);
        if (bodyType == BodyType.Static)
        {
            return;
        }

        target.Velocity = JVector.Zero;
        target.AngularVelocity = JVector.Zero;
        target.SetActivationState(true);
    }

    private void ApplyDamping()
    {
        if (body is null || world is null)
        {
            return;
        }

        body.Damping = (StepFraction(linearDamping), StepFraction(angularDamping));
    }

    private float StepFraction(float ratePerSecond) => 1f - MathF.Exp(-ratePerSecond * world!.FixedStep);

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
