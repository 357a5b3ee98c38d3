/*
 * Checks the JSON form of AnimationCurve both ways: Parse reads a curve from text, and
 * JsonSerializer writes one or reads it as a property of a larger class. Good input is compared
 * key by key; bad input must raise JsonFormatException with the path of the field and the reason.
 * Balance stands for a content class that holds a curve.
 */
using System.Text.Json;
using MergeIdle.Engine.Curves;
using MergeIdle.Engine.Json;

namespace MergeIdle.Engine.Tests.Curves;

public sealed class CurveJsonTests
{
    [Fact]
    public void Parse_reads_keys_tangents_and_extrapolations()
    {
        var curve = AnimationCurve.Parse("""
            {
              "keys": [
                { "time": 0, "value": 1, "inTangent": -2, "outTangent": 0.5 },
                { "time": 10, "value": 6.25, "inTangent": 1.5, "outTangent": 3 }
              ],
              "preExtrapolation": "linear",
              "postExtrapolation": "Constant"
            }
            """);

        Assert.Equal([new Keyframe(0f, 1f, -2f, 0.5f), new Keyframe(10f, 6.25f, 1.5f, 3f)], curve.Keys);
        Assert.Equal(CurveExtrapolation.Linear, curve.PreExtrapolation);
        // The input spells one name "linear" and the other "Constant", so the names are read
        // without regard to case.
        Assert.Equal(CurveExtrapolation.Constant, curve.PostExtrapolation);
    }

    [Fact]
    public void Tangents_default_to_0_and_extrapolations_to_constant()
    {
        var curve = AnimationCurve.Parse("""{ "keys": [ { "time": 2, "value": 3 } ] }""");

        // Keyframe's two-argument form has zero tangents as well, so this equality also checks
        // both tangent defaults.
        Assert.Equal([new Keyframe(2f, 3f)], curve.Keys);
        Assert.Equal(CurveExtrapolation.Constant, curve.PreExtrapolation);
        Assert.Equal(CurveExtrapolation.Constant, curve.PostExtrapolation);
    }

    [Fact]
    public void A_curve_written_as_json_reads_back_the_same()
    {
        // Values such as 0.1f and 1f / 3f have no short exact decimal form, so they come back
        // equal only if enough digits are written.
        var original = new AnimationCurve(
            [new(-1.5f, 0.1f, 0.3f, -7f), new(2f, 1e6f, 1f / 3f, 0f), new(40f, -0.0001f)],
            CurveExtrapolation.Linear,
            CurveExtrapolation.Constant);

        // No serializer options are passed, so the curve type itself has to bring along what
        // JsonSerializer needs to write it.
        var json = JsonSerializer.Serialize(original);
        var copy = AnimationCurve.Parse(json);

        Assert.Contains("\"preExtrapolation\":\"linear\"", json, StringComparison.Ordinal);
        // Exact equality, with no tolerance: saving and loading a curve must not shift its keys.
        Assert.Equal(original.Keys, copy.Keys);
        Assert.Equal(original.PreExtrapolation, copy.PreExtrapolation);
        Assert.Equal(original.PostExtrapolation, copy.PostExtrapolation);
    }

    [Fact]
    public void Content_classes_hold_curves_directly()
    {
        var balance = JsonSerializer.Deserialize<Balance>(
            """{ "Income": { "keys": [ { "time": 0, "value": 1 }, { "time": 1, "value": 3 } ] } }""");

        Assert.NotNull(balance?.Income);
        // Tangents left out are 0, so the segment is a smoothstep, and halfway between 1 and 3 it
        // gives exactly 2.
        Assert.Equal(2f, balance.Income.Evaluate(0.5f));
    }

    [Fact]
    public void A_bad_curve_inside_a_content_class_reports_where_the_curve_is()
    {
        var error = Assert.Throws<JsonFormatException>(() => JsonSerializer.Deserialize<Balance>(
            """{ "Income": { "keys": [ { "time": 0, "value": "high" } ] } }"""));

        // The message locates the fault within the curve, while Path locates the curve in the
        // outer document; a reader needs both to find the bad value.
        Assert.Equal("keys[0].value: expected a number, found a string", error.Message);
        Assert.Equal("$.Income", error.Path);
    }

    [Theory]
    [InlineData("""[]""", "curve: expected an object, found an array")]
    [InlineData("""{ }""", "keys: missing")]
    [InlineData("""{ "keys": {} }""", "keys: expected an array of keys, found an object")]
    [InlineData("""{ "keys": [] }""", "keys: a curve needs at least one key")]
    [InlineData("""{ "keys": [ 3 ] }""", "keys[0]: expected an object, found a number")]
    [InlineData("""{ "keys": [ { "time": 0, "value": 0 }, { "value": 1 } ] }""", "keys[1].time: missing")]
    [InlineData("""{ "keys": [ { "time": 0 } ] }""", "keys[0].value: missing")]
    [InlineData("""{ "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 0 }, { "time": 2, "value": null } ] }""", "keys[2].value: expected a number, found null")]
    [InlineData("""{ "keys": [ { "time": 0, "value": 0, "outTangent": true } ] }""", "keys[0].outTangent: expected a number, found a boolean")]
    [InlineData("""{ "keys": [ { "time": 1e39, "value": 0 } ] }""", "keys[0].time: 1e39 is out of range")]
    [InlineData("""{ "keys": [ { "time": 1, "value": 0 }, { "time": 2, "value": 0 }, { "time": 1, "value": 5 } ] }""", "keys[2].time: 1 is already the time of keys[0]")]
    [InlineData("""{ "keys": [ { "time": 0, "value": 0, "outTangnet": 1 } ] }""", "keys[0].outTangnet: unknown field; expected time, value, inTangent, outTangent")]
    [InlineData("""{ "keys": [ { "time": 0, "value": 0, "Time": 1 } ] }""", "keys[0].Time: given more than once")]
    [InlineData("""{ "kyes": [] }""", "kyes: unknown field; expected keys, preExtrapolation, postExtrapolation")]
    [InlineData("""{ "keys": [ { "time": 0, "value": 0 } ], "postExtrapolation": "cubic" }""", "postExtrapolation: unknown extrapolation \"cubic\"; expected constant or linear")]
    [InlineData("""{ "keys": [ { "time": 0, "value": 0 } ], "preExtrapolation": 1 }""", "preExtrapolation: expected a string, found a number")]
    public void Bad_curves_are_rejected_with_the_field_path_and_the_reason(string json, string expected)
    {
        // Some rows also fix which fault wins or how names match. A misspelt "kyes" is reported as
        // unknown, not as missing "keys", which points straight at the typing error. "Time" after
        // "time" is a repeat, so field names ignore case. 1e39 is a valid JSON number but exceeds
        // the largest float, about 3.4e38, and is refused rather than turned into infinity.
        var error = Assert.Throws<JsonFormatException>(() => AnimationCurve.Parse(json));

        // The whole text is compared, so rewording a message or reordering the list of expected
        // fields breaks these rows.
        Assert.Equal(expected, error.Message);
    }

    private sealed class Balance
    {
        /// <summary>
        /// The JSON in the tests spells "Income" with a capital because JsonSerializer matches
        /// property names by exact case unless told otherwise.
        /// </summary>
        public AnimationCurve? Income { get; set; }
    }
}
