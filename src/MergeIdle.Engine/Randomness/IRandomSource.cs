namespace MergeIdle.Engine.Randomness;

/// <summary>A uniform random source. Game code draws only through it, so runs can be seeded and replayed.</summary>
public interface IRandomSource
{
    /// <summary>A float in [min, max], both ends included.</summary>
    float Range(float min, float max);

    /// <summary>An integer in [min, max), the upper end excluded; <paramref name="min"/> when the range is empty.</summary>
    int Range(int min, int max);

    /// <summary>A float in [0, 1], both ends included.</summary>
    float Value { get; }
}
