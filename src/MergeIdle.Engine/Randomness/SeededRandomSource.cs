namespace MergeIdle.Engine.Randomness;

public sealed class SeededRandomSource : IRandomSource
{
    // 2^24 + 1 equally likely steps give every float of the unit interval's 24-bit grid, 1 included.
    private const int UnitSteps = 1 << 24;
    private readonly Random random;

    public SeededRandomSource(int seed) => random = new Random(seed);

    public SeededRandomSource() => random = new Random();

    public float Value => random.Next(UnitSteps + 1) / (float)UnitSteps;

    public float Range(float min, float max)
    {
        var value = min + ((max - min) * Value);

        // Rounding can step past an end by one unit; the range promises both ends and nothing beyond.
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
