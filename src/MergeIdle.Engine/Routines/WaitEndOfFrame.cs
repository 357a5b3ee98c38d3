namespace MergeIdle.Engine.Routines;

/// <summary>Resumes a routine at the end of the current frame, after the destroy queue.</summary>
public sealed class WaitEndOfFrame : WaitInstruction
{
    internal static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame()
    {
    }
}
