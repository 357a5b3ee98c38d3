using System.Numerics;
using MergeIdle.Engine.Input;
using MergeIdle.Game.Board;

namespace MergeIdle.Game.Debug;

/// <summary>
/// Drags a platform onto a slot the way a person does: the finger lands on the platform, then keeps correcting by
/// what it sees, moving a part of the way from where the lifted platform hangs towards where the slot shows,
/// until the platform hangs over the slot; there it lifts and the game drops (or merges) the platform.
/// </summary>
internal sealed class PlatformDrag(FingerInput input, int finger, BoardView board, AutoplayPace pace) : IAutoplayGesture
{
    /// <summary>The part of the seen error the finger corrects each frame; the platform itself follows the finger half-way.</summary>
    private const float Correction = 0.3f;

    /// <summary>How close, in world units across the board, the platform must hang over the slot.</summary>
    private const float Tolerance = 0.25f;

    private EnvironmentBase? platform;
    private Slot3D? target;
    private Vector2 position;
    private float elapsed;
    private bool holding;

    /// <summary>Lands the finger on <paramref name="dragged"/>; false when no part of it can be touched now.</summary>
    public bool TryBegin(EnvironmentBase dragged, Slot3D onto)
    {
        if (!board.TryFindGrip(dragged, out var grip))
        {
            return false;
        }

        platform = dragged;
        target = onto;
        position = grip;
        elapsed = 0f;
        holding = false;
        input.Press(finger, position);
        return true;
    }

    public bool Step(float seconds)
    {
        elapsed += seconds;
        var held = platform!;

        // The frame after the finger landed the platform must have been picked up; if not, something took the press.
        if (!held.IsAlive || !held.isDragging || held.draggingFinger?.Index != finger)
        {
            return Lift();
        }

        var hanging = held.Transform.Position;
        var over = target!.Transform.Position with { Y = hanging.Y };
        var distance = Vector2.Distance(new Vector2(hanging.X, hanging.Z), new Vector2(over.X, over.Z));
        if ((holding && distance < Tolerance) || elapsed >= pace.DragSeconds)
        {
            return Lift();
        }

        holding = true;
        position += Correction * (board.ScreenPoint(over) - board.ScreenPoint(hanging));
        input.Press(finger, position);
        return true;
    }

    private bool Lift()
    {
        input.Release(finger, position);
        platform = null;
        target = null;
        return false;
    }
}
