using System.Numerics;
using MergeIdle.Engine.Input;
using MergeIdle.Engine.Randomness;

namespace MergeIdle.Game.Debug;

/// <summary>
/// A quick run of taps on open spots of the board, each a little apart from the last, as a person drums on the
/// screen to charge the click booster; or, when told where, all on one spot, as a person taps where a hand points.
/// The burst ends early when no open spot can be found.
/// </summary>
internal sealed class BoardTapBurst(FingerInput input, int finger, BoardView board, IRandomSource random, AutoplayPace pace) : IAutoplayGesture
{
    private Vector2 point;
    private Vector2? aim;
    private int tapsLeft;
    private float elapsed;
    private bool pressed;

    /// <summary>Lands the first tap; false when the board shows no open spot.</summary>
    public bool TryBegin()
    {
        aim = null;
        tapsLeft = pace.TapsPerBurst;
        return PressNext();
    }

    /// <summary>Lands the first of the burst's taps on <paramref name="spot"/>, where all the others land too.</summary>
    public void BeginAt(Vector2 spot)
    {
        aim = spot;
        tapsLeft = pace.TapsPerBurst;
        PressNext();
    }

    public bool Step(float seconds)
    {
        elapsed += seconds;
        if (pressed)
        {
            if (elapsed >= pace.PressSeconds)
            {
                input.Release(finger, point);
                pressed = false;
                elapsed = 0f;
                tapsLeft--;
            }

            return pressed || tapsLeft > 0;
        }

        return elapsed < pace.TapGapSeconds || PressNext();
    }

    private bool PressNext()
    {
        if (tapsLeft <= 0)
        {
            return false;
        }

        if (aim is { } spot)
        {
            point = spot;
        }
        else if (!board.TryFindOpenSpot(random, out point))
        {
            return false;
        }

        input.Press(finger, point);
        pressed = true;
        elapsed = 0f;
        return true;
    }
}
