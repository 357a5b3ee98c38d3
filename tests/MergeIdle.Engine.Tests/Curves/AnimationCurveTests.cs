/*
 * Checks AnimationCurve from construction to evaluation: keys are sorted, copied and validated,
 * then Evaluate finds the segment around a time and follows a cubic Hermite between its two keys,
 * or extrapolates beyond the ends. The expected values are worked out by hand from the keys'
 * times, values and tangents. A last test drives Evaluate over a long range through Sample and
 * requires that it allocates nothing.
 */
using MergeIdle.Engine.Curves;

namespace MergeIdle.Engine.Tests.Curves;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// Allows for float rounding in interpolated values; tests where the result must be exact
    /// compare without it.
    /// </summary>
    private const float Tolerance = 1e-5f;

    [Fact]
    public void Evaluate_gives_each_key_value_exactly_at_its_time()
    {
        var curve = new AnimationCurve(
        [
            new(0f, 3f, 0f, 7f),
            new(0.7f, -2f, 4f, -1f),
            new(2f, 10f, 0.5f, 2f),
            new(5f, 1f, -3f, 0f),
        ]);

        foreach (var key in curve.Keys)
        {
            // No tolerance here: at a key's own time the stored value must come back bit for bit,
            // even at 0.7, which a float cannot hold exactly.
            Assert.Equal(key.Value, curve.Evaluate(key.Time));
        }
    }

    // One segment: left key (time, value, in, out), right key (time, value, in, out), then a time and the value there.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, 0f, 0f, 0.5f, 0.5f)] // flat tangents: smoothstep
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, 0f, 0f, 0.25f, 0.15625f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, 0f, 0f, 0.75f, 0.84375f)]
    [InlineData(0f, 0f, 0f, 0f, 4f, 2f, 0f, 0f, 1f, 0.3125f)] // the shape stretches with the segment
    [InlineData(0f, 0f, 1f, 1f, 1f, 1f, 1f, 1f, 0.25f, 0.25f)] // tangents along the chord: a straight line
    [InlineData(2f, 10f, 3f, 3f, 4f, 16f, 3f, 3f, 2.5f, 11.5f)] // slopes are per unit of time, not per segment
    [InlineData(0f, 0f, 5f, 2f, 1f, 0f, 0f, -7f, 0.5f, 0.25f)] // only the left key's out-tangent counts
    [InlineData(0f, 0f, 5f, 0f, 1f, 0f, 2f, -7f, 0.5f, -0.25f)] // only the right key's in-tangent counts
    public void Evaluate_between_two_keys_follows_the_hermite_segment(
        float leftTime, float leftValue, float leftIn, float leftOut,
        float rightTime, float rightValue, float rightIn, float rightOut,
        float time, float expected)
    {
        var curve = new AnimationCurve(
        [
            new(leftTime, leftValue, leftIn, leftOut),
            new(rightTime, rightValue, rightIn, rightOut),
        ]);

        // With flat tangents the share of the way is 3s² - 2s³, so s = 0.25 gives 0.1875 - 0.03125
        // = 0.15625. Halfway along a segment of length 1, an out-tangent of 2 adds 2 × 0.125 =
        // 0.25 and an in-tangent of 2 takes 0.25 away. The other two tangents, 5 and -7, must
        // leave no trace.
        Assert.Equal(expected, curve.Evaluate(time), Tolerance);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 2.5f)]
    [InlineData(3.5f, 1.5f)]
    [InlineData(7f, 3f)]
    [InlineData(9.9f, 5.9f)]
    public void Evaluate_picks_the_segment_that_holds_the_time(float time, float expected)
    {
        // Each key's tangents are the slopes of its neighbouring segments, so the curve is a polyline.
        var polyline = new AnimationCurve(
        [
            new(0f, 0f, 2f, 2f),
            new(1f, 2f, 2f, 0.5f),
            new(3f, 3f, 0.5f, -3f),
            new(4f, 0f, -3f, 1f),
            new(10f, 6f, 1f, 1f),
        ]);

        // For example, 3.5 lies between the keys at 3 and 4, so the value is 3 - 3 × 0.5 = 1.5;
        // taking a neighbouring segment would give another number.
        Assert.Equal(expected, polyline.Evaluate(time), Tolerance);
    }

    // Keys (1, 5) and (3, 7); the first key's in-tangent is 2, the last key's out-tangent is 0.5.
    [Theory]
    [InlineData(CurveExtrapolation.Constant, CurveExtrapolation.Constant, -4f, 5f)]
    [InlineData(CurveExtrapolation.Constant, CurveExtrapolation.Constant, 9f, 7f)]
    [InlineData(CurveExtrapolation.Linear, CurveExtrapolation.Constant, -1f, 1f)]
    [InlineData(CurveExtrapolation.Linear, CurveExtrapolation.Constant, 9f, 7f)]
    [InlineData(CurveExtrapolation.Constant, CurveExtrapolation.Linear, -1f, 5f)]
    [InlineData(CurveExtrapolation.Constant, CurveExtrapolation.Linear, 5f, 8f)]
    public void Outside_the_keys_the_curve_holds_or_follows_the_end_tangent(
        CurveExtrapolation pre, CurveExtrapolation post, float time, float expected)
    {
        // The inner tangents 9 and -4 differ from the outer ones so that a mix-up shows. At -1 the
        // line gives 5 + 2 × (-1 - 1) = 1, and at 5 it gives 7 + 0.5 × (5 - 3) = 8.
        var curve = new AnimationCurve([new(1f, 5f, 2f, 9f), new(3f, 7f, -4f, 0.5f)], pre, post);

        Assert.Equal(expected, curve.Evaluate(time), Tolerance);
    }

    [Fact]
    public void Linear_extrapolation_along_a_flat_end_tangent_holds_the_value()
    {
        // Keys made from a time and a value alone have tangents of 0, so both extrapolated lines
        // are level.
        var curve = new AnimationCurve(
            [new(0f, 0f), new(1f, 4f)], CurveExtrapolation.Linear, CurveExtrapolation.Linear);

        Assert.Equal(0f, curve.Evaluate(-3f));
        Assert.Equal(4f, curve.Evaluate(8f));
    }

    [Theory]
    [InlineData(CurveExtrapolation.Constant, -10f, 4f)]
    [InlineData(CurveExtrapolation.Constant, 10f, 4f)]
    [InlineData(CurveExtrapolation.Linear, 0f, 2f)]
    [InlineData(CurveExtrapolation.Linear, 3f, 7f)]
    public void A_single_key_curve_is_constant_or_a_line_through_its_tangents(
        CurveExtrapolation extrapolation, float time, float expected)
    {
        // The one key serves as both ends: before it the in-tangent applies, 4 + 1 × (0 - 2) = 2,
        // and after it the out-tangent, 4 + 3 × (3 - 2) = 7.
        var curve = new AnimationCurve([new(2f, 4f, 1f, 3f)], extrapolation, extrapolation);

        Assert.Equal(expected, curve.Evaluate(time), Tolerance);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_by_time()
    {
        var curve = new AnimationCurve([new(3f, 30f), new(-1f, -10f), new(1f, 10f)]);

        Assert.Equal([-1f, 1f, 3f], curve.Keys.Select(k => k.Time));
        Assert.Equal(-1f, curve.FirstTime);
        Assert.Equal(3f, curve.LastTime);
        // The middle key was given last, so finding it shows that the lookup works on the sorted
        // order.
        Assert.Equal(10f, curve.Evaluate(1f));
    }

    [Fact]
    public void The_keys_cannot_be_changed_from_outside()
    {
        Keyframe[] given = [new(0f, 1f), new(1f, 2f)];
        var curve = new AnimationCurve(given);
        // Overwriting the caller's array after construction must not reach the curve, which
        // therefore needs its own copy.
        given[0] = new Keyframe(0f, 100f);

        Assert.Equal(1f, curve.Evaluate(0f));
        // If Keys handed out the array itself, a caller could cast it back and write to it,
        // getting round the checks made at construction.
        Assert.False(curve.Keys is Keyframe[]);
    }

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void Construction_rejects_unusable_keys_naming_the_key(Keyframe[] keys, string expected)
    {
        var error = Assert.Throws<ArgumentException>(() => new AnimationCurve(keys));

        // Only the start is compared, because ArgumentException appends the parameter name to its
        // message when it has one.
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Indexes in the messages count keys in the order given, not the sorted order: the second key
    /// at time 0 is keys[2], although sorting would put it next to keys[0].
    /// </summary>
    public static TheoryData<Keyframe[], string> BadKeys => new()
    {
        { [], "keys: a curve needs at least one key" },
        { [new(0f, 0f), new(2f, 1f), new(0f, 5f)], "keys[2].time: 0 is already the time of keys[0]" },
        { [new(0f, float.NaN)], "keys[0].value: expected a finite number, got NaN" },
        { [new(0f, 0f), new(float.PositiveInfinity, 1f)], "keys[1].time: expected a finite number, got Infinity" },
        { [new(0f, 0f, 0f, float.NegativeInfinity)], "keys[0].outTangent: expected a finite number, got -Infinity" },
    };

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Evaluate_rejects_a_time_that_is_not_finite(float time)
    {
        var curve = new AnimationCurve([new(0f, 0f), new(1f, 1f)]);

        Assert.Throws<ArgumentOutOfRangeException>(() => curve.Evaluate(time));
    }

    [Fact]
    public void Evaluate_does_not_allocate()
    {
        // The keys sit at times 0 to 63 and Sample runs from -5 to just under 70, so the lookup,
        // the interpolation and both extrapolations are all measured.
        var curve = new AnimationCurve(
            Enumerable.Range(0, 64).Select(i => new Keyframe(i, i * i % 7, 1f, -1f)),
            CurveExtrapolation.Linear,
            CurveExtrapolation.Linear);
        // An unmeasured first run gets one-time work such as JIT compilation out of the way.
        Sample(curve);

        Assert.Equal(0, AllocationMeter.FewestBytes(() => Sample(curve)));
    }

    private static float Sample(AnimationCurve curve)
    {
        var sum = 0f;
        for (var time = -5f; time < 70f; time += 0.25f)
        {
            sum += curve.Evaluate(time);
        }

        return sum;
    }
}
