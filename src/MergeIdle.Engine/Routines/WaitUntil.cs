namespace MergeIdle.Engine.Routines;

/// <summary>Resumes a routine at the first routine phase in which the condition has the wanted value.</summary>
public sealed class WaitUntil(Func<bool> condition, bool wanted = true) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;

    public bool Wanted { get; } = wanted;
}
