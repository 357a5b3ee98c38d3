using System.Diagnostics;
using System.Globalization;

namespace MergeIdle.Bench;

/// <summary>Times an operation many times after a warm-up and reports median, p99 and managed bytes per call.</summary>
internal static class Measurement
{
    public static Result Run(string name, int warmup, int iterations, Action operation)
    {
        for (var i = 0; i < warmup; i++)
        {
            operation();
        }

        var samples = new double[iterations];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < iterations; i++)
        {
            var start = Stopwatch.GetTimestamp();
            operation();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        return Summarise(name, samples, allocated / (double)iterations);
    }

    /// <summary>Median and p99 of samples in microseconds; sorts them.</summary>
    public static Result Summarise(string name, double[] samples, double bytesPerCall)
    {
        Array.Sort(samples);
        return new Result(name, Percentile(samples, 0.5), Percentile(samples, 0.99), bytesPerCall);
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];

    /// <summary>A measured cost; <paramref name="BytesPerCall"/> is NaN where the bytes mean nothing.</summary>
    public readonly record struct Result(string Name, double MedianMicroseconds, double P99Microseconds, double BytesPerCall)
    {
        public override string ToString() => string.Create(
            CultureInfo.InvariantCulture,
            $"{Name,-52} median {MedianMicroseconds,9:F1} µs   p99 {P99Microseconds,9:F1} µs{(double.IsNaN(BytesPerCall) ? "" : string.Create(CultureInfo.InvariantCulture, $"   {BytesPerCall,8:F1} B/call"))}");
    }
}
