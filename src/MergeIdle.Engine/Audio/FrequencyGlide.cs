using System.Globalization;

namespace MergeIdle.Engine.Audio;

/// <summary>
/// A frequency that moves from one value to another over a time and then holds (a pitch sweep). An exponential
/// glide moves by equal musical steps (halfway in time is the geometric mean), a linear one by equal hertz.
/// </summary>
public sealed class FrequencyGlide
{
    private FrequencyGlide(float from, float to, float time, bool exponential)
    {
        RequireFrequency(from, nameof(from));
        RequireFrequency(to, nameof(to));
        if (!(time >= 0f && float.IsFinite(time)))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "A glide lasts a finite number of seconds of at least 0.");
        }

        From = from;
        To = to;
        Time = time;
        IsExponential = exponential;
    }

    public float From { get; }

    public float To { get; }

    /// <summary>Seconds the glide takes; afterwards the frequency stays at <see cref="To"/>.</summary>
    public float Time { get; }

    public bool IsExponential { get; }

    public float Highest => Math.Max(From, To);

    public static FrequencyGlide Constant(float hertz) => new(hertz, hertz, 0f, exponential: false);

    public static FrequencyGlide Exponential(float from, float to, float time) => new(from, to, time, exponential: true);

    public static FrequencyGlide Linear(float from, float to, float time) => new(from, to, time, exponential: false);

    public static implicit operator FrequencyGlide(float hertz) => Constant(hertz);

    /// <summary>The frequency in hertz at a time in seconds from the start of the sound.</summary>
    public double At(double time)
    {
        if (time >= Time)
        {
            return To;
        }

        var progress = Math.Max(0.0, time / Time);
        return IsExponential
            ? From * Math.Pow(To / (double)From, progress)
            : From + ((To - From) * progress);
    }

    private static void RequireFrequency(float hertz, string name)
    {
        if (!(hertz > 0f && float.IsFinite(hertz)))
        {
            throw new ArgumentOutOfRangeException(name, $"A frequency must be a finite number of hertz above 0, not {hertz.ToString(CultureInfo.InvariantCulture)}.");
        }
    }
}
