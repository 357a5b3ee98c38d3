/*
 * Checks Easing: Evaluate, which maps progress to an eased value, and Parse with TryParse, which
 * turn text into an Ease. A table of reference numbers pins the curve shapes, while AllEases feeds
 * the tests of rules that hold for the whole enum. SumOverAll drives Evaluate over the curves for
 * the allocation test. The tests share no mutable state, so their order does not matter.
 */
using MergeIdle.Engine.Tweens;

namespace MergeIdle.Engine.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// The table is rounded to about six significant digits and the tolerance must absorb that:
    /// out-elastic at a half is 1.015625, written 1.01562, which is off by 0.000005 and still
    /// passes.
    /// </summary>
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Read from the enum itself, so a newly added ease goes through the end-point and name tests
    /// without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    // Reference values from the textbook formulas, computed independently of the implementation.
    // Out-back and out-elastic rise above 1 on the way; in-back and in-elastic dip below 0.
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.5f, 0.75f)]
    [InlineData(Ease.InSine, 0.0761205f, 0.292893f, 0.617317f)]
    [InlineData(Ease.InOutSine, 0.146447f, 0.5f, 0.853553f)]
    [InlineData(Ease.OutQuad, 0.4375f, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutQuad, 0.125f, 0.5f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.875f, 0.984375f)]
    [InlineData(Ease.InQuart, 0.00390625f, 0.0625f, 0.316406f)]
    [InlineData(Ease.InOutQuint, 0.015625f, 0.5f, 0.984375f)]
    [InlineData(Ease.OutExpo, 0.823223f, 0.96875f, 0.994476f)]
    [InlineData(Ease.InOutExpo, 0.015625f, 0.5f, 0.984375f)]
    [InlineData(Ease.InCirc, 0.0317542f, 0.133975f, 0.338562f)]
    [InlineData(Ease.InOutCirc, 0.0669873f, 0.5f, 0.933013f)]
    [InlineData(Ease.InElastic, -0.00552427f, -0.015625f, 0.0883883f)]
    [InlineData(Ease.OutElastic, 0.911612f, 1.01562f, 1.00552f)]
    [InlineData(Ease.InOutElastic, 0.0119694f, 0.5f, 0.988031f)]
    [InlineData(Ease.InBack, -0.0641366f, -0.0876975f, 0.18259f)]
    [InlineData(Ease.OutBack, 0.81741f, 1.0877f, 1.06414f)]
    [InlineData(Ease.InOutBack, -0.0996818f, 0.5f, 1.09968f)]
    [InlineData(Ease.InBounce, 0.0273438f, 0.234375f, 0.527344f)]
    [InlineData(Ease.OutBounce, 0.472656f, 0.765625f, 0.972656f)]
    [InlineData(Ease.InOutBounce, 0.117188f, 0.5f, 0.882812f)]
    public void Eases_match_the_reference_values_at_quarter_half_and_three_quarters(
        Ease ease, float atQuarter, float atHalf, float atThreeQuarters)
    {
        Assert.Equal(atQuarter, Easing.Evaluate(ease, 0.25f), Tolerance);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), Tolerance);
        Assert.Equal(atThreeQuarters, Easing.Evaluate(ease, 0.75f), Tolerance);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_exactly_at_0_and_ends_exactly_at_1_and_clamps_outside(Ease ease)
    {
        // There is no tolerance here: an ease ending at 0.9999999 would leave a tweened value just
        // short of its end.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 3f));
    }

    [Fact]
    public void Evaluate_rejects_NaN_and_unknown_eases()
    {
        // NaN fails both a below-0 and an above-1 comparison, so clamping by comparison alone
        // would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate(Ease.OutQuad, float.NaN));
        // C# lets an undefined number be cast to an enum, so such a value can reach Evaluate and
        // has to throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((Ease)999, 0.5f));
    }

    [Fact]
    public void Evaluate_does_not_allocate()
    {
        var eases = Enum.GetValues<Ease>();
        // An unmeasured first run keeps one-time work, such as JIT compilation, out of the count.
        // The array is fetched beforehand because Enum.GetValues allocates.
        SumOverAll(eases);

        Assert.Equal(0, AllocationMeter.FewestBytes(() => SumOverAll(eases)));
    }

    [Theory]
    [InlineData("OutBack")]
    [InlineData("outBack")]
    [InlineData("out-back")]
    [InlineData("out_back")]
    [InlineData("OUTBACK")]
    [InlineData(" out back ")]
    public void Names_parse_ignoring_case_dashes_underscores_and_blanks(string name)
    {
        Assert.Equal(Ease.OutBack, Easing.Parse(name));
        Assert.True(Easing.TryParse(name, out var ease));
        Assert.Equal(Ease.OutBack, ease);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_parses_from_its_own_name(Ease ease)
    {
        Assert.Equal(ease, Easing.Parse(ease.ToString()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("out-bak")]
    [InlineData("5")]
    [InlineData("Linear, OutQuad")]
    [InlineData(null)]
    public void Non_names_do_not_parse(string? name)
    {
        // Enum.TryParse would take "5" as a number and "Linear, OutQuad" as a combined value, so
        // handing it the text unchecked would break these cases. Null gives false, not an
        // exception.
        Assert.False(Easing.TryParse(name, out _));
    }

    [Fact]
    public void Parse_error_names_the_bad_value_and_some_valid_names()
    {
        var error = Assert.Throws<FormatException>(() => Easing.Parse("out-bak"));

        Assert.Contains("\"out-bak\"", error.Message, StringComparison.Ordinal);
        Assert.Contains("OutBack", error.Message, StringComparison.Ordinal);
        Assert.Contains("Linear", error.Message, StringComparison.Ordinal);
    }

    private static float SumOverAll(Ease[] eases)
    {
        var sum = 0f;
        foreach (var ease in eases)
        {
            // 0.125 is exact in binary, so t reaches 1 without rounding error and both ends are
            // sampled, nine values per ease.
            for (var t = 0f; t <= 1f; t += 0.125f)
            {
                sum += Easing.Evaluate(ease, t);
            }
        }

        return sum;
    }
}
