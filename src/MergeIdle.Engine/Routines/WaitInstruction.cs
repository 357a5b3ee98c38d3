namespace MergeIdle.Engine.Routines;

/// <summary>What a timed routine yields to be resumed later than the next frame.</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction()
    {
    }
}
