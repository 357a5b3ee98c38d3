using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Tweens;

/// <summary>
/// Refers to one tween; settings chain (<c>runner.Scale(t, 1f, 0.2f).SetEase(Ease.OutBack).OnComplete(...)</c>).
/// A handle to a tween that has ended is stale: every call on it does nothing.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? tween;
    private readonly int version;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        version = tween.Version;
    }

    public bool IsActive => tween is not null && tween.Version == version && tween.Active;

    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive)
        {
            tween!.Ease = ease;
        }

        return this;
    }

    /// <summary>Waits this many seconds before the tween starts; its start value is taken when it starts.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (IsActive)
        {
            tween!.Delay = Math.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times; -1 loops for ever.</summary>
    public TweenHandle SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (IsActive)
        {
            tween!.Loops = loops == 0 ? 1 : loops;
            tween.LoopType = loopType;
        }

        return this;
    }

    /// <summary>Runs on real (unscaled) time instead of game time.</summary>
    public TweenHandle SetRealTime(bool realTime = true)
    {
        if (IsActive)
        {
            tween!.RealTime = realTime;
        }

        return this;
    }

    /// <summary>Kills the tween, silently, when this object dies.</summary>
    public TweenHandle SetLink(GameObject gameObject)
    {
        if (IsActive)
        {
            tween!.Link = gameObject;
        }

        return this;
    }

    public TweenHandle OnComplete(Action callback)
    {
        if (IsActive)
        {
            tween!.OnComplete += callback;
        }

        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
        {
            TweenRunner.Kill(tween!, complete);
        }
    }

    /// <summary>Jumps to the end value, runs the on-complete callback and ends the tween.</summary>
    public void Complete() => Kill(complete: true);

    public bool Equals(TweenHandle other) => tween == other.tween && version == other.version;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(tween, version);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);
}
