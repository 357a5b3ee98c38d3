/*
 * Holds what TweenRunner needs to play one tween: its target, its two ends, its timing and its
 * loop count. The runner fills an instance when a tween is made, steps it each frame, then resets
 * and pools it.
 */
using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Tweens;

/// <summary>The state of one tween. Instances are reused by the runner; handles check the version.</summary>
internal sealed class Tween
{
    public int Version;
    public bool Active;
    public TweenKind Kind;
    public object? Target;
    public Transform? Transform;
    public GameObject? Link;
    public int Axis;
    public Func<float>? Getter;
    public Action<float>? Setter;
    public Vector4 From;
    public Vector4 To;
    public bool HasExplicitFrom;
    public float Duration;
    public float Delay;
    public float Elapsed;
    public float DelayElapsed;
    public bool Started;
    public Ease Ease;
    public int Loops;
    public int CompletedLoops;
    public LoopType LoopType;
    public bool RealTime;
    public Action? OnComplete;
    public long CreatedFrame;

    public void Reset()
    {
        // Makes handles to the previous use stale. From, To, Kind, Axis and Duration keep their
        // old values, so whoever reuses the instance must set those its kind reads.
        Version++;
        Active = false;
        Target = null;
        Transform = null;
        Link = null;
        Getter = null;
        Setter = null;
        OnComplete = null;
        HasExplicitFrom = false;
        Elapsed = 0f;
        DelayElapsed = 0f;
        Delay = 0f;
        Started = false;
        Loops = 1;
        CompletedLoops = 0;
        LoopType = LoopType.Restart;
        RealTime = false;
        Ease = TweenRunner.DefaultEase;
    }
}
