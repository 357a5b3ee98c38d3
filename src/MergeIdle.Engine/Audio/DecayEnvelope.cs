namespace MergeIdle.Engine.Audio;

/// <summary>
/// A struck or plucked shape: a short linear attack to 1, then an exponential fall that loses 60 dB over the ring
/// time. The curve is lowered by its last value so that it lands on exactly 0 and a clip can end there without a click.
/// </summary>
public sealed class DecayEnvelope : IEnvelope
{
    /// <summary>Long enough to avoid a click at the onset, short enough to sound instant.</summary>
    public const float DefaultAttack = 0.002f;

    private const double Floor = 0.001;
    private static readonly double FallPerRing = -Math.Log(Floor);

    public DecayEnvelope(float ringTime, float attack = DefaultAttack)
    {
        EnvelopeChecks.RequireSeconds(ringTime, nameof(ringTime));
        EnvelopeChecks.RequireSeconds(attack, nameof(attack));
        if (ringTime <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(ringTime), "A decay rings for more than 0 seconds.");
        }

        RingTime = ringTime;
        Attack = attack;
    }

    /// <summary>Seconds from the peak until the sound has fallen by 60 dB (and, here, to silence).</summary>
    public float RingTime { get; }

    public float Attack { get; }

    public float Length => Attack + RingTime;

    public float GainAt(double time)
    {
        if (time < 0.0)
        {
            return 0f;
        }

        if (time < Attack)
        {
            return (float)(time / Attack);
        }

        var progress = (time - Attack) / RingTime;
        return progress >= 1.0 ? 0f : (float)((Math.Exp(-FallPerRing * progress) - Floor) / (1.0 - Floor));
    }
}
