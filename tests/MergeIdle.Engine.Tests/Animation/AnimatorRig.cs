using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Curves;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Tests.Animation;

/// <summary>
/// An animator on an object "x" with the children "Pump/Piston" and "Gauge", an event recorder beside it,
/// and a gauge component exposing "FillAmount".
/// </summary>
internal sealed class AnimatorRig
{
    public AnimatorRig(AnimatorController? controller = null, float frameStep = 1f / 60f)
    {
        Test = new TestRuntime(frameStep);
        Root = Test.Scene.CreateObject("x");
        var pump = Test.Scene.CreateObject("Pump", Root.Transform);
        Piston = Test.Scene.CreateObject("Piston", pump.Transform).Transform;
        Gauge = Test.Scene.CreateObject("Gauge", Root.Transform).AddComponent<GaugeFill>();
        Events = Root.AddComponent<EventRecorder>();
        Animator = Root.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public TestRuntime Test { get; }

    public GameObject Root { get; }

    public Transform Piston { get; }

    public GaugeFill Gauge { get; }

    public EventRecorder Events { get; }

    public Animator Animator { get; }

    /// <summary>A straight line whose value is the clip time (times <paramref name="slope"/>).</summary>
    public static AnimationCurve Ramp(float length, float slope = 1f) =>
        new([new(0f, 0f, slope, slope), new(length, length * slope, slope, slope)]);

    /// <summary>A one-state controller whose clip moves the piston along X by the ramp and carries the given events.</summary>
    public static AnimatorController PistonController(string state, float length, bool loop, params (float Time, string Name)[] events)
    {
        var builder = new AnimationClipBuilder(state, length).Looping(loop).Track("Pump/Piston", AnimatedProperty.LocalPositionX, Ramp(length));
        foreach (var (time, name) in events)
        {
            builder.Event(time, name);
        }

        return new AnimatorController("controller", builder.Build());
    }

    /// <summary>What the pump does to start its animation over.</summary>
    public void ResetAnimator()
    {
        Animator.Speed = 1.5f;
        Animator.Rebind();
        Animator.Evaluate(0f);
    }
}
