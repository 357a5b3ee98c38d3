using System.Collections;
using System.Numerics;
using MergeIdle.Engine.Input;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Board;

/// <summary>Dragging the platform with a finger: the pick-up, following the finger above the board, and the drop.</summary>
public partial class EnvironmentBase
{
    /// <summary>A finger that goes down on this platform, and not over the interface, picks it up.</summary>
    public void OnFingerDown(TouchFinger finger)
    {
        ArgumentNullException.ThrowIfNull(finger);
        if (finger.StartedOverGui || !TryPick(finger, out var hit) || hit.GameObject != GameObject)
        {
            return;
        }

        // A platform whose merge is in flight is about to change or vanish; moving it now would tear the merge apart.
        if (ServiceLocator.GetService<MergeManager>()!.IsMerging(this))
        {
            return;
        }

        holdRoutine = StartRoutine(DragStart(finger));
    }

    /// <summary>
    /// Every frame of the dragging finger: the platform moves half-way to where it hangs over the finger's point on
    /// the board (or, until the finger has moved, over its own place), and the drop target lights up.
    /// </summary>
    public void OnFingerDrag(TouchFinger finger)
    {
        ArgumentNullException.ThrowIfNull(finger);
        if (!isDragging || finger != draggingFinger || Camera is not { } camera)
        {
            return;
        }

        followsFinger |= Vector2.Distance(finger.ScreenPosition, finger.StartScreenPosition) > StillTapPixels;
        var target = startPosition;
        if (followsFinger)
        {
            if (!TryPointOnBoard(camera, finger, out var pointed))
            {
                return;
            }

            target = pointed + offset;
        }

        var position = Transform.Position;
        target.Y = fixedY;
        Transform.Position = position + ((target - position) * FollowFraction);
        var workers = Workers;
        workers.GetAvaibleClosestSlot(this);
        cover.Cover(this, camera, workers.Slots);
    }

    /// <summary>The dragging finger lifts: the platform drops onto the nearest acceptable slot.</summary>
    public void OnFingerUp(TouchFinger finger)
    {
        ArgumentNullException.ThrowIfNull(finger);
        if (finger != draggingFinger)
        {
            return;
        }

        holdRoutine.Stop();
        if (isDragging)
        {
            isDragging = false;
            draggingFinger = null;
            SnapToNearestSlot();
        }
    }

    private Camera? Camera => mainCamera ??= RenderWorld.Of(Runtime).MainCamera;

    private bool TryPick(TouchFinger finger, out RaycastHit hit)
    {
        if (Camera is not { } camera)
        {
            hit = default;
            return false;
        }

        var ray = camera.ScreenPointToRay(finger.ScreenPosition);
        return PhysicsWorld.Of(Runtime).Raycast(ray.Origin, ray.Direction, PickRayLength, out hit);
    }

    /// <summary>Picks the platform up for <paramref name="finger"/>; a finger that takes over from another runs it again.</summary>
    private IEnumerator DragStart(TouchFinger finger)
    {
        // The tweens of an earlier drop would pull the platform back while it is held.
        dropMove.Kill(false);
        dropTurn.Kill(false);
        dropScale.Kill(false);

        startPosition = Transform.Position;
        isDragging = true;
        draggingFinger = finger;
        Transform.LocalScale = fixedScale;
        foreach (var pump in pumpsAnimators)
        {
            pump.ResetAnimator();
            pump.GameObject.SetActive(false);
        }

        followsFinger = false;
        offset = Camera is { } camera ? ClearanceShift(camera) : Vector3.Zero;
        cover.Lift(this);
        NoGenerate = true;
        yield return Wait.Seconds(holdTime);
    }

    /// <summary>Where the finger's ray meets the board the platform stands on.</summary>
    private bool TryPointOnBoard(Camera camera, TouchFinger finger, out Vector3 point)
    {
        var boardHeight = (slot?.Transform.Position.Y ?? startPosition.Y) - boardDepth;
        return camera.ScreenPointToRay(finger.ScreenPosition).TryIntersectHorizontalPlane(boardHeight, out point);
    }

    /// <summary>Along the board, straight away from the camera: a platform hung there shows above the finger.</summary>
    private Vector3 ClearanceShift(Camera camera)
    {
        var away = camera.Transform.Forward with { Y = 0f };
        return away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * fingerClearance : Vector3.Zero;
    }

    /// <summary>
    /// Merges onto a same-level platform, or else moves to the nearest free slot or back to its own. A still tap
    /// puts the platform back on its own slot.
    /// </summary>
    private void SnapToNearestSlot()
    {
        NoGenerate = false;
        cover.Uncover();
        var workers = Workers;
        var target = followsFinger ? workers.GetAvaibleClosestSlot(this) : slot;
        if (target?.IsMergeAvaible(this) == true)
        {
            // The merge clears this platform's slot together with the target's new level, in one save.
            Unsubs();
            ServiceLocator.GetService<MergeManager>()!.MergeAgents(this, target.currentItem!);
        }
        else if (target is not null)
        {
            // Clearing the old slot and filling the new one is one save, so a stop between them loses no platform.
            using (SaveStore.Current.WriteTogether())
            {
                slot?.RemoveItem();
                AssingedSlot(target, true);
            }

            var tweens = Runtime.Tweens;
            dropMove = tweens.Move(Transform, target.Transform.Position, DropSeconds).SetLink(GameObject);
            dropTurn = tweens.Rotate(Transform, target.Transform.Rotation, DropSeconds).SetLink(GameObject);
            dropScale = tweens.Scale(Transform, Vector3.One, DropSeconds).SetLink(GameObject);
        }

        workers.SetNormalMaterials();
    }
}
