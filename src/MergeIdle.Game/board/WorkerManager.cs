using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Board;

/// <summary>
/// The board: answers questions about all slots and creates the platforms that stand on them. The order of
/// <see cref="Slots"/> decides which free slot is taken first and breaks distance ties.
/// </summary>
public sealed class WorkerManager : AutoRegisterService<WorkerManager>
{
    public List<Slot3D> Slots = [];

    /// <summary>The platform instantiated on a slot.</summary>
    public ObjectTemplate environmentTemplate = null!;

    public bool IsWorkAreaAvailable()
    {
        foreach (var slot in Slots)
        {
            if (slot.IsFree)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when at least <paramref name="amount"/> slots are occupied.</summary>
    public bool IsWorkAreaAvailableMoreThan(int amount)
    {
        var occupied = 0;
        foreach (var slot in Slots)
        {
            if (!slot.IsFree)
            {
                occupied++;
            }
        }

        return occupied >= amount;
    }

    /// <summary>
    /// Puts the worker on a new platform on the first free slot. On a full board the worker has nowhere to go:
    /// it is logged, taken off the roster of live workers and destroyed, and the answer is false.
    /// </summary>
    public bool AssignWorker(AgentBase worker)
    {
        foreach (var slot in Slots)
        {
            if (slot.IsFree)
            {
                return AssignToSlot(worker, slot);
            }
        }

        Discard(worker, "no slot is free");
        return false;
    }

    /// <summary>
    /// Creates a platform on the slot and gives it the worker; binding writes the worker's level into the slot's key.
    /// A slot that already holds a platform keeps it: the new worker is discarded as on a full board.
    /// </summary>
    public bool AssignToSlot(AgentBase worker, Slot3D slot)
    {
        if (!slot.IsFree)
        {
            Discard(worker, $"slot {slot.slotIndex} already holds a platform");
            return false;
        }

        var platformObject = Instantiate(environmentTemplate, slot.Transform.Position, Quaternion.Identity);
        var platform = platformObject.GetComponent<EnvironmentBase>()
            ?? throw new InvalidOperationException($"The platform template '{environmentTemplate.Name}' has no {nameof(EnvironmentBase)} on its root.");
        platform.AssignWorker(worker);
        platform.AssingedSlot(slot, false);
        return true;
    }

    /// <summary>Gives an existing platform a new worker; rebinding rewrites its slot's key with the new level.</summary>
    public void AssinToEnviroment(EnvironmentBase platform, AgentBase worker)
    {
        var ownSlot = platform.slot
            ?? throw new InvalidOperationException($"The platform '{platform.GameObject.Name}' stands on no slot and cannot take a new worker.");
        platform.AssignWorker(worker);
        platform.AssingedSlot(ownSlot, false);
    }

    /// <summary>A new list of the platforms on occupied slots, in slot order.</summary>
    public List<EnvironmentBase> GetEnviromentBases()
    {
        var platforms = new List<EnvironmentBase>();
        foreach (var slot in Slots)
        {
            if (slot.currentItem is { } platform)
            {
                platforms.Add(platform);
            }
        }

        return platforms;
    }

    /// <summary>
    /// The drop target of a dragged platform: the slot nearest to its drop point that is free, is the platform's own,
    /// or holds another platform of the same level (a slot with a platform of another level never is). Ties go to the
    /// earlier slot. The answer is highlighted and every other slot shows its dashed outline.
    /// </summary>
    public Slot3D? GetAvaibleClosestSlot(EnvironmentBase platform)
    {
        var position = platform.DropPoint;
        Slot3D? closest = null;
        var closestDistance = float.MaxValue;
        foreach (var slot in Slots)
        {
            if (!slot.IsFree && slot != platform.slot && !slot.IsMergeAvaible(platform))
            {
                continue;
            }

            var distance = Vector3.Distance(position, slot.Transform.Position);
            if (distance < closestDistance)
            {
                closestDistance = distance;
                closest = slot;
            }
        }

        foreach (var slot in Slots)
        {
            slot.UnSelected();
        }

        closest?.SetSelected();
        return closest;
    }

    public void SetNormalMaterials()
    {
        foreach (var slot in Slots)
        {
            slot.SetNormal();
        }
    }

    /// <summary>A worker that cannot be placed would otherwise linger unseen and still count as live; it goes, loudly.</summary>
    private void Discard(AgentBase worker, string reason)
    {
        Log.Warning($"The worker {worker.agentID} of level {worker.level} was discarded: {reason}.");
        worker.UnSubs();
        Destroy(worker.GameObject);
    }
}
