/*
 * Makes, steps and pools tweens. The methods that start one go through Create, which takes an
 * instance from the free stack or builds one and appends it to the active list. Step then drives
 * each tween through Advance, which calls Begin once, Apply each frame and Finish at the end.
 * Killing or finishing only clears the Active flag; the sweep at the end of Step takes tweens out
 * of the list, so callbacks can add or kill tweens while it is being walked. The clock must
 * advance before Step, which reads the frame's number and length from it.
 */
using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Timing;
using MergeIdle.Engine.UI;

namespace MergeIdle.Engine.Tweens;

/// <summary>
/// Runs every tween once per frame, after the timed routines. A tween does not advance in the frame it was made,
/// takes its start value when it starts (after its delay), dies silently with its target object, and is reused
/// once it ends, so a steady state allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    /// <summary>
    /// Reset gives this to each tween, so it holds until SetEase replaces it.
    /// </summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly IClock clock;
    /// <summary>
    /// In creation order. Ended tweens stay here until the sweep, so code walking the list must
    /// check Active.
    /// </summary>
    private readonly List<Tween> active = [];
    private readonly Stack<Tween> free = new();

    public TweenRunner(IClock clock) => this.clock = clock;

    /// <summary>
    /// Counts list entries, so a tween killed since the last sweep is still included.
    /// </summary>
    public int ActiveCount => active.Count;

    public TweenHandle Move(Transform transform, Vector3 to, float duration) =>
        ForTransform(TweenKind.Position, transform, new Vector4(to, 0f), duration);

    public TweenHandle LocalMove(Transform transform, Vector3 to, float duration) =>
        ForTransform(TweenKind.LocalPosition, transform, new Vector4(to, 0f), duration);

    /// <summary>Moves one local axis (0 = x, 1 = y, 2 = z) and leaves the other two alone.</summary>
    public TweenHandle LocalMoveAxis(Transform transform, int axis, float to, float duration)
    {
        // Checked before a tween is made, because Component and Apply treat every axis other than
        // 0 and 1 as z.
        ArgumentOutOfRangeException.ThrowIfNegative(axis);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(axis, 2);
        // The single number travels in X whichever axis it is meant for; Axis tells Begin and
        // Apply where it belongs.
        var handle = ForTransform(TweenKind.LocalAxis, transform, new Vector4(to, 0f, 0f, 0f), duration, out var tween);
        tween.Axis = axis;
        return handle;
    }

    public TweenHandle LocalMoveX(Transform transform, float to, float duration) => LocalMoveAxis(transform, 0, to, duration);

    public TweenHandle LocalMoveY(Transform transform, float to, float duration) => LocalMoveAxis(transform, 1, to, duration);

    public TweenHandle LocalMoveZ(Transform transform, float to, float duration) => LocalMoveAxis(transform, 2, to, duration);

    public TweenHandle Rotate(Transform transform, Quaternion to, float duration) =>
        ForTransform(TweenKind.Rotation, transform, ToVector(to), duration);

    /// <summary>Turns to world Euler angles in degrees, along the shortest way.</summary>
    public TweenHandle Rotate(Transform transform, Vector3 eulerDegrees, float duration) =>
        Rotate(transform, Rotations.FromEuler(eulerDegrees), duration);

    public TweenHandle LocalRotate(Transform transform, Quaternion to, float duration) =>
        ForTransform(TweenKind.LocalRotation, transform, ToVector(to), duration);

    public TweenHandle Scale(Transform transform, Vector3 to, float duration) =>
        ForTransform(TweenKind.LocalScale, transform, new Vector4(to, 0f), duration);

    public TweenHandle Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>Moves an interface element's anchored position (canvas units), so a pointer can slide across the screen.</summary>
    public TweenHandle Move(UiRect rect, Vector2 to, float duration)
    {
        // Throws before Create, so a null rect leaves no half-built tween in the active list.
        ArgumentNullException.ThrowIfNull(rect);
        var handle = Create(TweenKind.AnchoredPosition, rect, new Vector4(to, 0f, 0f), duration, out var tween);
        tween.Link = rect.GameObject;
        return handle;
    }

    public TweenHandle Fade(IAlphaTarget target, float to, float duration)
    {
        var handle = Create(TweenKind.Alpha, target, new Vector4(to, 0f, 0f, 0f), duration, out var tween);
        // A target that is not a component leaves Link null; the fade then runs to its end unless
        // SetLink names an object.
        tween.Link = (target as Component)?.GameObject;
        return handle;
    }

    public TweenHandle FadeVolume(IVolumeTarget target, float to, float duration)
    {
        var handle = Create(TweenKind.Volume, target, new Vector4(to, 0f, 0f, 0f), duration, out var tween);
        tween.Link = (target as Component)?.GameObject;
        return handle;
    }

    /// <summary>Drives any float from its current value (read when the tween starts) to <paramref name="to"/>.</summary>
    public TweenHandle To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        // The setter doubles as the target, so Kill finds this tween only when given the same
        // delegate instance.
        var handle = Create(TweenKind.Float, setter, new Vector4(to, 0f, 0f, 0f), duration, out var tween);
        tween.Getter = getter;
        tween.Setter = setter;
        return handle;
    }

    /// <summary>Calls <paramref name="onValue"/> with the eased value between two fixed ends.</summary>
    public TweenHandle Value(float from, float to, float duration, Action<float> onValue)
    {
        var handle = Create(TweenKind.Float, onValue, new Vector4(to, 0f, 0f, 0f), duration, out var tween);
        tween.Setter = onValue;
        tween.From = new Vector4(from, 0f, 0f, 0f);
        // Makes Begin keep From as set here; otherwise it would call Getter, which is null for
        // this tween.
        tween.HasExplicitFrom = true;
        return handle;
    }

    /// <summary>Calls back after a delay, in game time or, with <paramref name="realTime"/>, in real time.</summary>
    public TweenHandle DelayedCall(float delay, Action callback, bool realTime = false)
    {
        // The wait is the tween's duration, not its Delay, and the callback runs from Finish.
        // Killing it drops the callback, while completing it runs the callback at once.
        var handle = Create(TweenKind.Delay, callback, Vector4.Zero, Math.Max(0f, delay), out var tween);
        tween.OnComplete = callback;
        tween.RealTime = realTime;
        return handle;
    }

    /// <summary>Kills every tween of a target (a transform, a fade target, a callback); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var tween = active[i];
            // The Active check keeps a tween that has ended but is not yet swept from being
            // completed or counted again.
            if (tween.Active && ReferenceEquals(tween.Target, target))
            {
                Kill(tween, complete);
                killed++;
            }
        }

        return killed;
    }

    internal static void Kill(Tween tween, bool complete)
    {
        if (!complete)
        {
            // Only flagged, since Step may be walking the list; the next sweep removes it. The
            // on-complete callback does not run.
            tween.Active = false;
            return;
        }

        // A yo-yo with an even loop count comes to rest on From, which may still hold the value of
        // the instance's previous use until Begin fills it.
        if (!tween.Started)
        {
            Begin(tween);
        }

        Apply(tween, FinalProgress(tween));
        Finish(tween);
    }

    internal void Step()
    {
        var frame = clock.FrameCount;
        // Count is read again on each pass, so tweens added by callbacks are reached too, but
        // their CreatedFrame makes them wait for the next frame.
        for (var i = 0; i < active.Count; i++)
        {
            var tween = active[i];
            if (!tween.Active || tween.CreatedFrame == frame)
            {
                continue;
            }

            // Tested before Advance, so a tween whose object has died neither reads nor writes it
            // and ends without its callback.
            if (IsTargetGone(tween))
            {
                tween.Active = false;
                continue;
            }

            Advance(tween, tween.RealTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }

        // Must follow the loop, because it shifts entries that the loop reaches by index.
        RemoveEnded();
    }

    /// <summary>
    /// Both are tested because SetLink can point Link at another object, while a transform tween
    /// still depends on its own. A null Link or Transform counts as not gone.
    /// </summary>
    private static bool IsTargetGone(Tween tween) =>
        (tween.Link is { IsAlive: false }) || (tween.Transform is { GameObject.IsAlive: false });

    private static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Where a tween that is made to complete now comes to rest: a yo-yo with an even count rests at its start.</summary>
    private static float FinalProgress(Tween tween) =>
        tween.LoopType == LoopType.Yoyo && tween.Loops > 0 && tween.Loops % 2 == 0 ? 0f : 1f;

    private static void Advance(Tween tween, float deltaTime)
    {
        if (tween.DelayElapsed < tween.Delay)
        {
            tween.DelayElapsed += deltaTime;
            if (tween.DelayElapsed < tween.Delay)
            {
                return;
            }

            // Time beyond the delay goes to the tween: with a delay of 0.5 and 0.53 elapsed, it
            // starts 0.03 seconds in.
            deltaTime = tween.DelayElapsed - tween.Delay;
        }

        if (!tween.Started)
        {
            Begin(tween);
        }

        // A zero duration ends at once, even when set to loop for ever: the loop below would never
        // use up Elapsed, and the progress would divide by zero.
        if (tween.Duration <= 0f)
        {
            Apply(tween, FinalProgress(tween));
            Finish(tween);
            return;
        }

        tween.Elapsed += deltaTime;
        // One long frame can cover several loops. With a duration of 0.25 and 0.625 elapsed, two
        // loops are counted and 0.125 is left, a progress of 0.5; with Loops at 2, the tween
        // finishes at the second count instead.
        while (tween.Elapsed >= tween.Duration)
        {
            tween.CompletedLoops++;
            // A negative Loops never meets this test, so the tween repeats until it is killed or
            // its object dies.
            if (tween.Loops > 0 && tween.CompletedLoops >= tween.Loops)
            {
                Apply(tween, FinalProgress(tween));
                Finish(tween);
                return;
            }

            tween.Elapsed -= tween.Duration;
        }

        var progress = tween.Elapsed / tween.Duration;
        // An odd number of finished loops means a yo-yo is on its way back, so a quarter of the
        // way through that loop it applies 0.75.
        var backward = tween.LoopType == LoopType.Yoyo && tween.CompletedLoops % 2 == 1;
        Apply(tween, backward ? 1f - progress : progress);
    }

    /// <summary>
    /// Runs once per tween, after any delay, so From reflects changes made to the target while the
    /// tween waited.
    /// </summary>
    private static void Begin(Tween tween)
    {
        tween.Started = true;
        if (tween.HasExplicitFrom)
        {
            return;
        }

        var transform = tween.Transform;
        tween.From = tween.Kind switch
        {
            TweenKind.Position => new Vector4(transform!.Position, 0f),
            TweenKind.LocalPosition => new Vector4(transform!.LocalPosition, 0f),
            TweenKind.LocalAxis => new Vector4(Component(transform!.LocalPosition, tween.Axis), 0f, 0f, 0f),
            TweenKind.Rotation => ToVector(transform!.Rotation),
            TweenKind.LocalRotation => ToVector(transform!.LocalRotation),
            TweenKind.LocalScale => new Vector4(transform!.LocalScale, 0f),
            TweenKind.AnchoredPosition => new Vector4(((UiRect)tween.Target!).AnchoredPosition, 0f, 0f),
            TweenKind.Alpha => new Vector4(((IAlphaTarget)tween.Target!).Alpha, 0f, 0f, 0f),
            TweenKind.Volume => new Vector4(((IVolumeTarget)tween.Target!).Volume, 0f, 0f, 0f),
            TweenKind.Float => new Vector4(tween.Getter!(), 0f, 0f, 0f),
            _ => Vector4.Zero,
        };
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>Sets the target to its value at a progress between 0 and 1 of one loop.</summary>
    private static void Apply(Tween tween, float progress)
    {
        // With OutQuad, a progress of 0.5 eases to 0.75, so a tween from 0 to 10 applies 7.5. Back
        // and elastic eases can leave 0 to 1, and Lerp does not clamp, so the value may pass
        // either end for a while.
        var eased = Easing.Evaluate(tween.Ease, progress);
        var value = Vector4.Lerp(tween.From, tween.To, eased);
        var transform = tween.Transform;
        switch (tween.Kind)
        {
            case TweenKind.Position:
                transform!.Position = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenKind.LocalPosition:
                transform!.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenKind.LocalAxis:
                // Read afresh each frame, so tweens on different axes of one transform can run
                // together without undoing each other.
                var local = transform!.LocalPosition;
                transform.LocalPosition = tween.Axis switch
                {
                    0 => local with { X = value.X },
                    1 => local with { Y = value.X },
                    _ => local with { Z = value.X },
                };
                break;
            case TweenKind.Rotation:
                // Interpolates the stored quaternions directly, as the component-wise value above
                // would not stay a unit rotation.
                transform!.Rotation = Quaternion.Slerp(ToQuaternion(tween.From), ToQuaternion(tween.To), eased);
                break;
            case TweenKind.LocalRotation:
                transform!.LocalRotation = Quaternion.Slerp(ToQuaternion(tween.From), ToQuaternion(tween.To), eased);
                break;
            case TweenKind.LocalScale:
                transform!.LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenKind.AnchoredPosition:
                ((UiRect)tween.Target!).AnchoredPosition = new Vector2(value.X, value.Y);
                break;
            case TweenKind.Alpha:
                ((IAlphaTarget)tween.Target!).Alpha = value.X;
                break;
            case TweenKind.Volume:
                ((IVolumeTarget)tween.Target!).Volume = value.X;
                break;
            case TweenKind.Float:
                tween.Setter!(value.X);
                break;
            // A delay has no value to set; only its time and callback matter.
            default:
                break;
        }
    }

    private static void Finish(Tween tween)
    {
        // Cleared before the callback runs, so a callback that kills or completes its own handle
        // does nothing instead of finishing the tween twice.
        tween.Active = false;
        var callback = tween.OnComplete;
        tween.OnComplete = null;
        try
        {
            callback?.Invoke();
        }
#pragma warning disable CA1031 // A callback's exception is logged and must not stop the frame.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Error($"A tween's on-complete callback failed: {exception}");
        }
    }

    private TweenHandle ForTransform(TweenKind kind, Transform transform, Vector4 to, float duration) =>
        ForTransform(kind, transform, to, duration, out _);

    /// <summary>
    /// The transform is stored both as the target, which Kill matches, and in its typed field,
    /// which Begin, Apply and the liveness test use.
    /// </summary>
    private TweenHandle ForTransform(TweenKind kind, Transform transform, Vector4 to, float duration, out Tween tween)
    {
        var handle = Create(kind, transform, to, duration, out tween);
        tween.Transform = transform;
        return handle;
    }

    private TweenHandle Create(TweenKind kind, object target, Vector4 to, float duration, out Tween tween)
    {
        tween = free.Count > 0 ? free.Pop() : new Tween();
        // Must come before the settings below, which it would wipe, and before the handle is made,
        // which records the version it raises.
        tween.Reset();
        tween.Active = true;
        tween.Kind = kind;
        tween.Target = target;
        tween.To = to;
        // A negative, NaN or infinite duration becomes 0, so the tween ends on its first step
        // after any delay.
        tween.Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        tween.CreatedFrame = clock.FrameCount;
        active.Add(tween);
        return new TweenHandle(tween);
    }

    private void RemoveEnded()
    {
        // Closes the gaps in one pass and keeps the order: for a live, an ended and a live tween,
        // the third moves to index 1 and the last slot is cut off.
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var tween = active[read];
            if (tween.Active)
            {
                active[write++] = tween;
            }
            else
            {
                // Drops references to the target and callbacks, so a pooled tween does not keep
                // them in memory.
                tween.Reset();
                free.Push(tween);
            }
        }

        active.RemoveRange(write, active.Count - write);
    }
}
