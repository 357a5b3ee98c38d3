namespace MergeIdle.Desktop.Shell;

/// <summary>Keeps, for every frame a host runs, how long its work took and the managed bytes allocated so far.</summary>
internal sealed class FrameRecorder
{
    public List<double> Milliseconds { get; } = [];

    public List<long> AllocatedBytes { get; } = [];

    public void Record(double milliseconds)
    {
        Milliseconds.Add(milliseconds);
        AllocatedBytes.Add(GC.GetAllocatedBytesForCurrentThread());
    }
}
