using System.Numerics;
using MergeIdle.Engine.Input;

namespace MergeIdle.Game.Debug;

/// <summary>A finger that lands on one screen point, rests there for a moment and lifts at the same point: a click.</summary>
internal sealed class ButtonTap(FingerInput input, int finger, AutoplayPace pace) : IAutoplayGesture
{
    private Vector2 point;
    private float held;

    public void Begin(Vector2 screenPoint)
    {
        point = screenPoint;
        held = 0f;
        input.Press(finger, point);
    }

    public bool Step(float seconds)
    {
        held += seconds;
        if (held < pace.PressSeconds)
        {
            return true;
        }

        input.Release(finger, point);
        return false;
    }
}
