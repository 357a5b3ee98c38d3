using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MergeIdle.Bench;

/// <summary>
/// Jitter2 on its own: a world of its own holding a copy of every body of the game's world (same shapes, mass,
/// motion type, pose, velocities, material and sleep state) under the same settings, stepped with the same step and
/// the same choice of threads. The game frame cannot cost less than this. A copy drifts from the game (nothing
/// drives its kinematic bodies, nothing puts its landed notes to sleep), so it is made again every so often.
/// </summary>
internal sealed class PhysicsFloor : IDisposable
{
    private readonly World copy;
    private readonly HashSet<RigidBodyShape> triggers = [];

    public PhysicsFloor(World game, Func<RigidBodyShape, bool> isTrigger)
    {
        copy = new World
        {
            SolveMode = game.SolveMode,
            CcdIterations = game.CcdIterations,
            SubstepCount = game.SubstepCount,
            SolverIterations = game.SolverIterations,
            Gravity = game.Gravity,
            AllowDeactivation = game.AllowDeactivation,
        };
        copy.NarrowPhaseFilter = new NoTriggerContacts(triggers);
        foreach (var body in game.RigidBodies)
        {
            Copy(body, isTrigger);
        }
    }

    /// <summary>Dynamic and kinematic bodies awake in the copy.</summary>
    public int AwakeBodyCount
    {
        get
        {
            var count = 0;
            foreach (var body in copy.RigidBodies.Active)
            {
                if (body.MotionType != MotionType.Static)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void Step(float step, bool multithreaded) => copy.Step(step, multithreaded);

    public void Dispose() => copy.Dispose();

    private void Copy(RigidBody body, Func<RigidBodyShape, bool> isTrigger)
    {
        var twin = copy.CreateRigidBody();
        foreach (var shape in body.Shapes)
        {
            var shapeCopy = CopyOf(shape);
            if (isTrigger(shape))
            {
                triggers.Add(shapeCopy);
            }

            twin.AddShape(shapeCopy, MassInertiaUpdateMode.Preserve);
        }

        twin.Position = body.Position;
        twin.Orientation = body.Orientation;
        twin.MotionType = body.MotionType;
        if (body.MotionType == MotionType.Dynamic)
        {
            twin.SetMassInertia(body.InverseInertia, 1f / body.Mass, setAsInverse: true);
        }

        twin.Friction = body.Friction;
        twin.Restitution = body.Restitution;
        twin.Damping = body.Damping;
        twin.AffectedByGravity = body.AffectedByGravity;
        twin.DeactivationTime = body.DeactivationTime;
        twin.DeactivationThreshold = body.DeactivationThreshold;
        if (body.MotionType != MotionType.Static)
        {
            twin.Velocity = body.Velocity;
            twin.AngularVelocity = body.AngularVelocity;
            twin.EnableCcd = body.EnableCcd;
            twin.SetActivationState(body.IsActive);
        }
    }

    private static RigidBodyShape CopyOf(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        CylinderShape cylinder => new CylinderShape(cylinder.Height, cylinder.Radius),
        TransformedShape moved => new TransformedShape(CopyOf(moved.OriginalShape), moved.Translation, moved.Transformation),
        _ => throw new NotSupportedException($"The floor cannot copy a {shape.GetType().Name}."),
    };

    /// <summary>Trigger shapes touch nothing, as in the game; nothing is noted.</summary>
    private sealed class NoTriggerContacts(HashSet<RigidBodyShape> triggers) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            !triggers.Contains(shapeA) && !triggers.Contains(shapeB);
    }
}
