using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using MergeIdle.Engine.Scenes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace MergeIdle.Engine.Physics;

/// <summary>The body in the simulation: its shapes, mass, type and damping, and its pose before and after each step.</summary>
public sealed partial class Rigidbody
{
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
}
