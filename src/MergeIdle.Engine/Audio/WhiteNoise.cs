namespace MergeIdle.Engine.Audio;

/// <summary>
/// Seeded white noise, evenly spread between -1 and 1. It carries its own small generator, so a seed gives the
/// same samples on every machine and every runtime version.
/// </summary>
public sealed class WhiteNoise
{
    private uint state;

    public WhiteNoise(int seed) => state = unchecked((uint)seed);

    public float Next()
    {
        // A 32-bit mixing step over a Weyl sequence: every seed, 0 included, gives a full-quality stream.
        unchecked
        {
            state += 0x9E3779B9u;
            var z = state;
            z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
            z = (z ^ (z >> 13)) * 0xC2B2AE35u;
            z ^= z >> 16;
            return ((z >> 8) / (float)(1 << 23)) - 1f;
        }
    }

    public void Fill(Span<float> output)
    {
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Next();
        }
    }
}
