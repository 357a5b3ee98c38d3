using System.Globalization;

namespace MergeIdle.Engine.Audio;

/// <summary>
/// Attack, decay, sustain, release: rises linearly to 1 over the attack, falls linearly to the sustain level over
/// the decay, holds it until the note is let go after <see cref="Held"/> seconds, then falls linearly to 0 over the
/// release. A note let go early releases from wherever it has got to, so the shape never jumps.
/// </summary>
public sealed class AdsrEnvelope : IEnvelope
{
    public AdsrEnvelope(float attack, float decay, float sustain, float held, float release)
    {
        EnvelopeChecks.RequireSeconds(attack, nameof(attack));
        EnvelopeChecks.RequireSeconds(decay, nameof(decay));
        EnvelopeChecks.RequireSeconds(held, nameof(held));
        EnvelopeChecks.RequireSeconds(release, nameof(release));
        if (!(sustain is >= 0f and <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(sustain), $"The sustain level lies between 0 and 1, not {sustain.ToString(CultureInfo.InvariantCulture)}.");
        }

        if (held + release <= 0f)
        {
            throw new ArgumentException("An envelope that is neither held nor released makes no sound.", nameof(held));
        }

        Attack = attack;
        Decay = decay;
        Sustain = sustain;
        Held = held;
        Release = release;
    }

    public float Attack { get; }

    public float Decay { get; }

    public float Sustain { get; }

    /// <summary>Seconds from the start until the note is let go and the release begins.</summary>
    public float Held { get; }

    public float Release { get; }

    public float Length => Held + Release;

    public float GainAt(double time)
    {
        if (time < 0.0 || time >= Length)
        {
            return 0f;
        }

        if (time < Held)
        {
            return HeldLevel(time);
        }

        return (float)(HeldLevel(Held) * (1.0 - ((time - Held) / Release)));
    }

    private float HeldLevel(double time)
    {
        if (time < Attack)
        {
            return (float)(time / Attack);
        }

        var intoDecay = time - Attack;
        return intoDecay < Decay ? (float)(1.0 - ((1.0 - Sustain) * intoDecay / Decay)) : Sustain;
    }
}
