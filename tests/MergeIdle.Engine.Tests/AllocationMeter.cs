namespace MergeIdle.Engine.Tests;

/// <summary>Counts what a piece of warm code allocates on the calling thread.</summary>
internal static class AllocationMeter
{
    private const int Runs = 3;

    /// <summary>
    /// The fewest bytes that one of three runs of <paramref name="run"/> allocated. The runtime now and then
    /// allocates on a busy machine for reasons of its own (a method compiled again, a type loaded late), and that
    /// lands in one run; what the code under test allocates shows in every run.
    /// </summary>
    public static long FewestBytes(Action run)
    {
        var fewest = long.MaxValue;
        for (var i = 0; i < Runs && fewest > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }
}
