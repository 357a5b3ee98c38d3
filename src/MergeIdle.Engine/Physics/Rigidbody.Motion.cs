using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Physics;

/// <summary>The motion operations: velocities, impulses, sleep, freeze and teleporting.</summary>
public sealed partial class Rigidbody
{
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
}
