namespace MergeIdle.Engine.Routines;

/// <summary>
/// Resumes a routine after a number of seconds, scaled by the time scale unless <see cref="RealTime"/>.
/// An instance made with <c>new</c> can be kept and yielded again; one from <see cref="Wait.Seconds"/> is pooled and
/// is valid only for the one yield.
/// </summary>
public sealed class WaitSeconds(float seconds, bool realTime = false) : WaitInstruction
{
    public float Seconds { get; internal set; } = seconds;

    public bool RealTime { get; internal set; } = realTime;

    internal bool Pooled { get; init; }
}
