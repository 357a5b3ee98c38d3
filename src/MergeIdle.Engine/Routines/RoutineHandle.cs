/*
 * Pairs a Routine with the Version it had when the handle was made, so a handle kept past its run
 * cannot stop the next run of the reused object.
 */
namespace MergeIdle.Engine.Routines;

/// <summary>Refers to one run of a timed routine; it goes stale, harmlessly, once that run ends.</summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly Routine? routine;
    private readonly int version;

    internal RoutineHandle(Routine routine)
    {
        this.routine = routine;
        version = routine.Version;
    }

    /// <summary>
    /// A default handle has no routine and so reads as ended.
    /// </summary>
    public bool IsRunning => routine is not null && routine.Version == version && routine.IsRunning;

    public void Stop()
    {
        if (IsRunning)
        {
            // Only marks the run; the object stays in the runner's list until a pass removes it,
            // so a routine can stop itself mid-step.
            routine!.IsRunning = false;
        }
    }

    public bool Equals(RoutineHandle other) => routine == other.routine && version == other.version;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(routine, version);

    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);
}
