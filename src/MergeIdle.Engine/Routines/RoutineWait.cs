/*
 * Names the test that RoutineRunner applies before it resumes a routine.
 */
namespace MergeIdle.Engine.Routines;

internal enum RoutineWait
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    Condition,
    EndOfFrame,
    OtherRoutine,
}
