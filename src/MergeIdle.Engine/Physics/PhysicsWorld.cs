using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using MergeIdle.Engine.Scenes;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterThreadPool = Jitter2.Parallelization.ThreadPool;

namespace MergeIdle.Engine.Physics;

/// <summary>
/// The simulation of one runtime. It steps in fixed steps of <see cref="FixedStep"/> taken from an accumulator of the
/// frames' scaled time, at most <see cref="MaxStepsPerFrame"/> per frame (a longer frame's remaining time is dropped
/// rather than caught up), so the result never depends on the drawn frame rate and a paused game does not step.
/// Before a step, kinematic and static bodies take their Transforms' poses; after it, awake dynamic bodies write
/// theirs. The solver runs in its deterministic mode, so the same inputs give the same piles.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem, IDisposable
{
    public const float DefaultFixedStep = 1f / 60f;

    /// <summary>
    /// Jitter's worker threads are one pool per process, and every step touches it (a single-threaded step pauses
    /// the workers), so worlds of runtimes on different threads step in turns; uncontended in a game of one runtime.
    /// </summary>
    private static readonly Lock StepTurn = new();

    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>Room for the rounding of frame lengths that add up to whole steps (two frames of 1/120 s make one step).</summary>
    private const double StepTolerance = 1e-7;

    // One pass of swept collision finds the first wall a fast body meets, which is all a throw needs; further
    // passes, for what that collision then throws into, cost more than the rest of the step.
    private readonly World world = new() { SolveMode = SolveMode.Deterministic, CcdIterations = 1 };
    private readonly TriggerContacts triggers = new();
    private readonly List<Rigidbody> rigidbodies = [];
    private readonly List<Collider> staticColliders = [];
    private readonly DynamicTree.RayCastFilterPost recordHit;
    private double accumulator;
    private int maxStepsPerFrame = 4;
    // Measured on a quiet machine with a full collector: from 40 awake bodies on, four threads step the pile
    // 35-45 % faster headless, and the window frame, whose rasteriser wants the same cores, was no slower.
    private int multithreadingThreshold = 40;
    private int workerThreads = 4;
    private List<RaycastHit>? recording;
    private Vector3 recordingOrigin;
    private Vector3 recordingDirection;
    private float recordingMaxDistance;

    public PhysicsWorld(float fixedStep = DefaultFixedStep)
    {
        FixedStep = PhysicsChecks.Positive(fixedStep, nameof(fixedStep));
        recordHit = RecordHit;
        world.NarrowPhaseFilter = triggers;
    }

    /// <summary>Length of one simulation step in game seconds.</summary>
    public float FixedStep { get; }

    public int MaxStepsPerFrame
    {
        get => maxStepsPerFrame;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            maxStepsPerFrame = value;
        }
    }

    /// <summary>Steps run on <see cref="WorkerThreads"/> threads while more bodies than this are awake, on the calling thread otherwise.</summary>
    public int MultithreadingThreshold
    {
        get => multithreadingThreshold;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            multithreadingThreshold = value;
        }
    }

    /// <summary>Threads of a multithreaded step, the calling thread included; the pool is shared by every world of the process.</summary>
    public int WorkerThreads
    {
        get => workerThreads;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            workerThreads = value;
        }
    }

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = PhysicsChecks.Finite(value, nameof(Gravity));
    }

    /// <summary>Steps taken since the world was made.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies in the simulation: one per enabled <see cref="Rigidbody"/> and one per static collider.</summary>
    public int BodyCount => rigidbodies.Count + staticColliders.Count;

    /// <summary>Dynamic and kinematic bodies that are awake.</summary>
    public int AwakeBodyCount
    {
        get
        {
            var count = 0;
            foreach (var body in world.RigidBodies.Active)
            {
                if (body.Tag is not null && body.MotionType != MotionType.Static)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The world of a runtime, made and hooked into its fixed steps on first use; the runtime disposes it.</summary>
    public static PhysicsWorld Of(Runtime runtime) => runtime.Systems.TryGet<PhysicsWorld>() ?? AddTo(runtime);

    public void Advance(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A frame lasts a finite, non-negative time.");
        }

        accumulator += deltaTime;
        var steps = 0;
        while (accumulator >= FixedStep - StepTolerance)
        {
            if (steps == maxStepsPerFrame)
            {
                accumulator = 0;
                return;
            }

            Step();
            accumulator -= FixedStep;
            steps++;
        }
    }

    internal bool IsDisposed => world.IsDisposed;

    /// <summary>The simulation itself, for the benchmark that steps a copy of its bodies alone.</summary>
    internal World Simulation => world;

    /// <summary>Frees the simulation's buffers, which live outside the managed heap; the world is unusable afterwards.</summary>
    public void Dispose() => world.Dispose();

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>; the direction need not be normalised.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        var unit = PrepareRay(origin, direction, maxDistance);
        if (!world.DynamicTree.RayCast(origin, unit, maxDistance, null, null, out var proxy, out var normal, out var distance))
        {
            hit = default;
            return false;
        }

        hit = HitOf((RigidBodyShape)proxy!, origin + (unit * distance), normal, distance);
        return true;
    }

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/>, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var unit = PrepareRay(origin, direction, maxDistance);
        results.Clear();
        recording = results;
        recordingOrigin = origin;
        recordingDirection = unit;
        recordingMaxDistance = maxDistance;
        try
        {
            world.DynamicTree.RayCast(origin, unit, maxDistance, null, recordHit, out _, out _, out _);
        }
        finally
        {
            recording = null;
        }

        results.Sort(ByDistance);
        return results.Count;
    }

    internal JitterBody CreateBody(object owner, MotionType motionType, Transform transform)
    {
        var body = world.CreateRigidBody();
        body.Tag = owner;
        body.MotionType = motionType;
        body.Position = transform.Position;
        body.Orientation = transform.Rotation;
        return body;
    }

    /// <summary>Takes a body out; Jitter drops its contacts and wakes what touched it, and the body must not be used again.</summary>
    internal void RemoveBody(JitterBody body) => world.Remove(body);

    internal void ForceSleep(JitterBody body) => world.ForceSleepIsland(body.Island);

    internal void Register(Rigidbody rigidbody) => rigidbodies.Add(rigidbody);

    internal void Unregister(Rigidbody rigidbody) => rigidbodies.Remove(rigidbody);

    internal void Register(Collider staticCollider) => staticColliders.Add(staticCollider);

    internal void Unregister(Collider staticCollider) => staticColliders.Remove(staticCollider);

    private static PhysicsWorld AddTo(Runtime runtime)
    {
        var made = new PhysicsWorld();
        runtime.Systems.Add(made);
        runtime.AddFixedStepSystem(made);
        return made;
    }

    private void Step()
    {
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            rigidbodies[i].BeforeStep(FixedStep);
        }

        FollowStaticColliders();
        var multithreaded = AwakeBodyCount > multithreadingThreshold;
        lock (StepTurn)
        {
            if (multithreaded)
            {
                UseWorkerThreads();
            }

            world.Step(FixedStep, multithreaded);
        }

        for (var i = 0; i < rigidbodies.Count; i++)
        {
            rigidbodies[i].AfterStep();
        }

        StepCount++;
        triggers.Dispatch();
    }

    private void UseWorkerThreads()
    {
        var pool = JitterThreadPool.Instance;
        if (pool.ThreadCount != workerThreads)
        {
            pool.ChangeThreadCount(workerThreads);
        }
    }

    private void FollowStaticColliders()
    {
        for (var i = 0; i < staticColliders.Count; i++)
        {
            staticColliders[i].FollowTransform();
        }
    }

    /// <summary>Checks a ray and brings static bodies to their Transforms, so a wall moved this frame is hit where it is now.</summary>
    private Vector3 PrepareRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        PhysicsChecks.Finite(origin, nameof(origin));
        PhysicsChecks.Finite(direction, nameof(direction));
        if (direction == Vector3.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(direction), direction, "A ray needs a direction.");
        }

        if (float.IsNaN(maxDistance) || maxDistance <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A ray reaches a distance above 0.");
        }

        for (var i = 0; i < rigidbodies.Count; i++)
        {
            rigidbodies[i].FollowTransform();
        }

        FollowStaticColliders();
        return Vector3.Normalize(direction);
    }

    private bool RecordHit(DynamicTree.RayCastResult result)
    {
        if (result.Lambda < recordingMaxDistance)
        {
            var point = recordingOrigin + (recordingDirection * result.Lambda);
            recording!.Add(HitOf((RigidBodyShape)result.Entity!, point, result.Normal, result.Lambda));
        }

        return false;
    }

    private static RaycastHit HitOf(RigidBodyShape shape, Vector3 point, Vector3 normal, float distance)
    {
        switch (shape.RigidBody.Tag)
        {
            case Collider staticCollider:
                return new RaycastHit(staticCollider.GameObject, staticCollider, null, point, normal, distance);
            case Rigidbody rigidbody:
                return new RaycastHit(rigidbody.GameObject, rigidbody.ColliderOf(shape), rigidbody, point, normal, distance);
            default:
                throw new InvalidOperationException("A ray hit a body that no component owns.");
        }
    }
}
