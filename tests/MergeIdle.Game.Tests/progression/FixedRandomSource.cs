using MergeIdle.Engine.Randomness;

namespace MergeIdle.Game.Tests.Progression;

/// <summary>A random source whose float draws give back <see cref="Next"/> (within the asked range), for exact draw tests.</summary>
internal sealed class FixedRandomSource : IRandomSource
{
    public float Next { get; set; }

    public float Value => Next;

    public float Range(float min, float max) => Math.Clamp(Next, min, max);

    public int Range(int min, int max) => min;
}
