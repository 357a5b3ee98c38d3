using MergeIdle.Engine.Animation;

namespace MergeIdle.Art;

/// <summary>
/// The looping motions of working-area machinery. Every clip drives the animator's own object from a rest
/// pose of zero offset, unit scale and no turn, so one controller serves every machine that moves that way:
/// a machine sits at local zero under a group that places it. Strikes land at 0.45 s of 0.8 s, in step with
/// the worker's hammer.
/// </summary>
internal static class MachineClips
{
    public const string State = "Run";

    private const float Beat = 0.8f;

    /// <summary>Turns about the local Y axis once every 2.4 seconds.</summary>
    public static AnimatorController Spin { get; } = Controller("Spin", new AnimationClipBuilder(State, 2.4f)
        .Track(string.Empty, AnimatedProperty.LocalEulerY, KeyCurves.Linear((0f, 0f), (2.4f, 360f))));

    /// <summary>Turns the other way, twice as fast, like a gear driven by a bigger one.</summary>
    public static AnimatorController CounterSpin { get; } = Controller("CounterSpin", new AnimationClipBuilder(State, 1.2f)
        .Track(string.Empty, AnimatedProperty.LocalEulerY, KeyCurves.Linear((0f, 0f), (1.2f, -360f))));

    /// <summary>Swells a little on the beat.</summary>
    public static AnimatorController Pulse { get; } = Controller("Pulse", new AnimationClipBuilder(State, Beat)
        .Track(string.Empty, AnimatedProperty.LocalScaleUniform, KeyCurves.Smooth((0f, 1f), (0.45f, 1.18f), (0.6f, 0.96f), (Beat, 1f))));

    /// <summary>Drops 0.12 m and back on the beat: a press or a stamp.</summary>
    public static AnimatorController Press { get; } = Controller("Press", new AnimationClipBuilder(State, Beat)
        .Track(string.Empty, AnimatedProperty.LocalPositionY, KeyCurves.Smooth((0f, 0f), (0.3f, 0.02f), (0.45f, -0.12f), (0.6f, -0.1f), (Beat, 0f))));

    /// <summary>Rides 0.7 m along local X over two beats, growing in at the start and shrinking out at the end.</summary>
    public static AnimatorController Convey { get; } = Controller("Convey", new AnimationClipBuilder(State, Beat * 2f)
        .Track(string.Empty, AnimatedProperty.LocalPositionX, KeyCurves.Linear((0f, -0.35f), (Beat * 2f, 0.35f)))
        .Track(string.Empty, AnimatedProperty.LocalScaleUniform, KeyCurves.Smooth((0f, 0f), (0.2f, 1f), (1.4f, 1f), (Beat * 2f, 0f))));

    /// <summary>Floats up and down while it turns: a crystal over its reactor.</summary>
    public static AnimatorController Hover { get; } = Controller("Hover", new AnimationClipBuilder(State, 2.4f)
        .Track(string.Empty, AnimatedProperty.LocalPositionY, KeyCurves.Smooth((0f, 0f), (1.2f, 0.07f), (2.4f, 0f)))
        .Track(string.Empty, AnimatedProperty.LocalEulerY, KeyCurves.Linear((0f, 0f), (2.4f, 360f))));

    private static AnimatorController Controller(string name, AnimationClipBuilder clip) =>
        new(name, [new AnimatorState(State, clip.Looping().Build())]);
}
