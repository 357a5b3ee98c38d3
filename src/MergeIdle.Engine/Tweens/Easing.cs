using System.Collections.Frozen;
using System.Globalization;
using System.Text;

namespace MergeIdle.Engine.Tweens;

/// <summary>
/// The classic easing functions: each maps the elapsed fraction of a tween (0 to 1) to the fraction
/// of the way from the start value to the end value. Back and elastic eases leave 0..1 on the way.
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    // The in-out eases squeeze each half into half the time; back and elastic widen their
    // overshoot and period so the halves keep the shape of the single-direction ease.
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    private const float ElasticInOutPeriod = ElasticPeriod * 1.5f;

    private const float BounceStrength = 7.5625f;
    private const float BounceSpan = 2.75f;

    private static readonly FrozenDictionary<string, Ease> ByName =
        Enum.GetValues<Ease>().ToFrozenDictionary(e => e.ToString(), StringComparer.OrdinalIgnoreCase);

    /// <summary>Eased fraction at <paramref name="t"/>, clamped to 0..1; exactly 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (float.IsNaN(t))
        {
            throw new ArgumentOutOfRangeException(nameof(t), "An ease takes a fraction from 0 to 1, not NaN.");
        }

        var x = Math.Clamp(t, 0f, 1f);
        var eased = ease switch
        {
            Ease.Linear => x,
            Ease.InSine => In(Family.Sine, x),
            Ease.OutSine => Out(Family.Sine, x),
            Ease.InOutSine => InOut(Family.Sine, x),
            Ease.InQuad => In(Family.Quad, x),
            Ease.OutQuad => Out(Family.Quad, x),
            Ease.InOutQuad => InOut(Family.Quad, x),
            Ease.InCubic => In(Family.Cubic, x),
            Ease.OutCubic => Out(Family.Cubic, x),
            Ease.InOutCubic => InOut(Family.Cubic, x),
            Ease.InQuart => In(Family.Quart, x),
            Ease.OutQuart => Out(Family.Quart, x),
            Ease.InOutQuart => InOut(Family.Quart, x),
            Ease.InQuint => In(Family.Quint, x),
            Ease.OutQuint => Out(Family.Quint, x),
            Ease.InOutQuint => InOut(Family.Quint, x),
            Ease.InExpo => In(Family.Expo, x),
            Ease.OutExpo => Out(Family.Expo, x),
            Ease.InOutExpo => InOut(Family.Expo, x),
            Ease.InCirc => In(Family.Circ, x),
            Ease.OutCirc => Out(Family.Circ, x),
            Ease.InOutCirc => InOut(Family.Circ, x),
            Ease.InElastic => In(Family.Elastic, x),
            Ease.OutElastic => Out(Family.Elastic, x),
            Ease.InOutElastic => InOut(Family.Elastic, x),
            Ease.InBack => In(Family.Back, x),
            Ease.OutBack => Out(Family.Back, x),
            Ease.InOutBack => InOut(Family.Back, x),
            Ease.InBounce => In(Family.Bounce, x),
            Ease.OutBounce => Out(Family.Bounce, x),
            Ease.InOutBounce => InOut(Family.Bounce, x),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };

        // The formulas reach the ends only up to rounding (expo never quite does):
        // pin them so a finished tween sits exactly on its target.
        return x == 0f ? 0f : x == 1f ? 1f : eased;
    }

    /// <summary>
    /// Reads an ease by name, ignoring case, dashes, underscores and blanks:
    /// "OutBack", "out-back", "out_back" and "OUTBACK" all name <see cref="Ease.OutBack"/>.
    /// </summary>
    public static bool TryParse(string? name, out Ease ease)
    {
        ease = Ease.Linear;
        return name is not null && ByName.TryGetValue(Normalize(name), out ease);
    }

    /// <inheritdoc cref="TryParse"/>
    /// <exception cref="FormatException">The name is no ease.</exception>
    public static Ease Parse(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (TryParse(name, out var ease))
        {
            return ease;
        }

        throw new FormatException(string.Create(
            CultureInfo.InvariantCulture,
            $"\"{name}\" is not an ease; expected a name such as Linear, OutQuad, InOutQuad, OutBack or OutBounce."));
    }

    private static string Normalize(string name)
    {
        var builder = new StringBuilder(name.Length);
        foreach (var c in name)
        {
            if (c is not ('-' or '_') && !char.IsWhiteSpace(c))
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }

    /// <summary>The ease-out of a family is its ease-in played backwards.</summary>
    private static float Out(Family family, float x) => 1f - In(family, 1f - x, inOut: false);

    /// <summary>The ease-in-out of a family is its ease-in over the first half, its ease-out over the second.</summary>
    private static float InOut(Family family, float x) => x < 0.5f
        ? In(family, 2f * x, inOut: true) / 2f
        : 1f - (In(family, 2f - (2f * x), inOut: true) / 2f);

    private static float In(Family family, float x, bool inOut = false) => family switch
    {
        Family.Sine => 1f - MathF.Cos(x * MathF.PI / 2f),
        Family.Quad => x * x,
        Family.Cubic => x * x * x,
        Family.Quart => x * x * x * x,
        Family.Quint => x * x * x * x * x,
        Family.Expo => MathF.Pow(2f, (10f * x) - 10f),
        Family.Circ => 1f - MathF.Sqrt(1f - (x * x)),
        Family.Elastic => InElastic(x, inOut ? ElasticInOutPeriod : ElasticPeriod),
        Family.Back => InBack(x, inOut ? BackInOutOvershoot : BackOvershoot),
        Family.Bounce => 1f - OutBounce(1f - x),
        _ => throw new ArgumentOutOfRangeException(nameof(family), family, "Unknown ease family."),
    };

    /// <summary>A sine wave of amplitude 1 growing exponentially into the end.</summary>
    private static float InElastic(float x, float period)
    {
        var phaseShift = period / 4f;
        return -(MathF.Pow(2f, 10f * (x - 1f)) * MathF.Sin((x - 1f - phaseShift) * 2f * MathF.PI / period));
    }

    /// <summary>Pulls back below 0 before heading for 1.</summary>
    private static float InBack(float x, float overshoot) => x * x * (((overshoot + 1f) * x) - overshoot);

    /// <summary>Four parabolic hops of shrinking height, the last landing on 1.</summary>
    private static float OutBounce(float x)
    {
        if (x < 1f / BounceSpan)
        {
            return BounceStrength * x * x;
        }

        if (x < 2f / BounceSpan)
        {
            x -= 1.5f / BounceSpan;
            return (BounceStrength * x * x) + 0.75f;
        }

        if (x < 2.5f / BounceSpan)
        {
            x -= 2.25f / BounceSpan;
            return (BounceStrength * x * x) + 0.9375f;
        }

        x -= 2.625f / BounceSpan;
        return (BounceStrength * x * x) + 0.984375f;
    }

    private enum Family
    {
        Sine,
        Quad,
        Cubic,
        Quart,
        Quint,
        Expo,
        Circ,
        Elastic,
        Back,
        Bounce,
    }
}
