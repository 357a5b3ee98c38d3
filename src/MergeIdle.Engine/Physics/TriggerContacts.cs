using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MergeIdle.Engine.Physics;

/// <summary>
/// Keeps trigger colliders from touching anything and notes what overlaps them during a step; after the step, the
/// handlers on a trigger's object hear of each collider that overlaps it now and did not at the step before. The
/// world may call the filter from its worker threads, so the notes are locked.
/// </summary>
internal sealed class TriggerContacts : INarrowPhaseFilter
{
    private readonly Lock gate = new();
    private HashSet<(Collider Trigger, RigidBodyShape Other)> current = [];
    private HashSet<(Collider Trigger, RigidBodyShape Other)> previous = [];
    private readonly List<(Collider Trigger, RigidBodyShape Other)> entered = [];

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var triggerA = TriggerOf(shapeA);
        var triggerB = TriggerOf(shapeB);
        if (triggerA is null && triggerB is null)
        {
            return true;
        }

        lock (gate)
        {
            if (triggerA is not null)
            {
                current.Add((triggerA, shapeB));
            }

            if (triggerB is not null)
            {
                current.Add((triggerB, shapeA));
            }
        }

        return false;
    }

    /// <summary>Tells the handlers of each new overlap of the step just taken; on the main thread, after the step.</summary>
    public void Dispatch()
    {
        entered.Clear();
        foreach (var pair in current)
        {
            if (!previous.Contains(pair))
            {
                entered.Add(pair);
            }
        }

        (previous, current) = (current, previous);
        current.Clear();
        foreach (var (trigger, other) in entered)
        {
            if (trigger.IsActiveAndEnabled && ColliderOf(other) is { IsActiveAndEnabled: true } collider)
            {
                Tell(trigger, collider);
            }
        }
    }

    private static void Tell(Collider trigger, Collider other)
    {
        foreach (var component in trigger.GameObject.Components.ToArray())
        {
            if (component is ITriggerHandler { } handler && component.IsActiveAndEnabled)
            {
                handler.OnTriggerEnter(other);
            }
        }
    }

    private static Collider? TriggerOf(RigidBodyShape shape) => shape.RigidBody?.Tag is Collider { IsTrigger: true } trigger ? trigger : null;

    private static Collider? ColliderOf(RigidBodyShape shape) => shape.RigidBody?.Tag switch
    {
        Collider collider => collider,
        Rigidbody body => body.ColliderOf(shape),
        _ => null,
    };
}
