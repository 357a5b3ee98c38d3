using System.Text.Json;
using System.Text.Json.Serialization;
using MergeIdle.Engine.Json;

namespace MergeIdle.Engine.Curves;

/// <summary>
/// A float-to-float function given by keys, for data such as a value over a level or a fade over time.
/// Between neighbouring keys it is a cubic Hermite segment shaped by the left key's out-tangent and
/// the right key's in-tangent; before the first and after the last key it follows the
/// extrapolations. Immutable, so one curve can be shared by everything that reads it.
/// </summary>
[JsonConverter(typeof(AnimationCurveJsonConverter))]
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    /// <param name="keys">At least one key, in any order; they are kept sorted by time.</param>
    /// <param name="preExtrapolation">What the curve does before its first key.</param>
    /// <param name="postExtrapolation">What the curve does after its last key.</param>
    /// <exception cref="ArgumentException">No keys, two keys at one time, or a number that is not finite.</exception>
    public AnimationCurve(
        IEnumerable<Keyframe> keys,
        CurveExtrapolation preExtrapolation = CurveExtrapolation.Constant,
        CurveExtrapolation postExtrapolation = CurveExtrapolation.Constant)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var given = keys.ToArray();
        if (KeyframeChecks.FindProblem(given) is var (field, reason))
        {
            throw new ArgumentException($"{field}: {reason}", nameof(keys));
        }

        if (!Enum.IsDefined(preExtrapolation))
        {
            throw new ArgumentOutOfRangeException(nameof(preExtrapolation), preExtrapolation, "Unknown extrapolation.");
        }

        if (!Enum.IsDefined(postExtrapolation))
        {
            throw new ArgumentOutOfRangeException(nameof(postExtrapolation), postExtrapolation, "Unknown extrapolation.");
        }

        Array.Sort(given, static (a, b) => a.Time.CompareTo(b.Time));
        this.keys = given;
        Keys = Array.AsReadOnly(given);
        PreExtrapolation = preExtrapolation;
        PostExtrapolation = postExtrapolation;
    }

    /// <summary>The keys, sorted by time.</summary>
    public IReadOnlyList<Keyframe> Keys { get; }

    public CurveExtrapolation PreExtrapolation { get; }

    public CurveExtrapolation PostExtrapolation { get; }

    public float FirstTime => keys[0].Time;

    public float LastTime => keys[^1].Time;

    /// <summary>Reads a curve from JSON text (see <see cref="FromJson"/> for the format).</summary>
    /// <exception cref="JsonException">The text is not JSON, or (as <see cref="JsonFormatException"/>) not a curve.</exception>
    public static AnimationCurve Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        using var document = JsonDocument.Parse(json);
        return FromJson(document.RootElement);
    }

    /// <summary>
    /// Reads <c>{ "keys": [ { "time": 0, "value": 1, "inTangent": 0, "outTangent": 0.5 } ],
    /// "preExtrapolation": "constant", "postExtrapolation": "linear" }</c>. Tangents default to 0,
    /// extrapolations to constant; extrapolation names ignore case; unknown fields are errors.
    /// </summary>
    /// <exception cref="JsonFormatException">Names the field ("keys[2].value", or "curve" for the value itself) and the reason.</exception>
    public static AnimationCurve FromJson(JsonElement json) => CurveJson.Read(json);

    /// <summary>The curve's value at <paramref name="time"/>. Does not allocate.</summary>
    public float Evaluate(float time)
    {
        if (!float.IsFinite(time))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "A curve is evaluated at a finite time.");
        }

        var first = keys[0];
        if (time <= first.Time)
        {
            return Extrapolate(first, first.InTangent, PreExtrapolation, time);
        }

        var last = keys[^1];
        if (time >= last.Time)
        {
            return Extrapolate(last, last.OutTangent, PostExtrapolation, time);
        }

        var left = SegmentStart(time);
        return Interpolate(keys[left], keys[left + 1], time);
    }

    private static float Extrapolate(Keyframe end, float tangent, CurveExtrapolation extrapolation, float time) =>
        extrapolation == CurveExtrapolation.Linear ? end.Value + (tangent * (time - end.Time)) : end.Value;

    /// <summary>Cubic Hermite between two keys, tangents scaled from per-unit-time to the segment's duration.</summary>
    private static float Interpolate(Keyframe left, Keyframe right, float time)
    {
        var duration = right.Time - left.Time;
        var s = (time - left.Time) / duration;
        var s2 = s * s;
        var s3 = s2 * s;
        var startWeight = (2f * s3) - (3f * s2) + 1f;
        var startSlopeWeight = s3 - (2f * s2) + s;
        var endWeight = (-2f * s3) + (3f * s2);
        var endSlopeWeight = s3 - s2;
        return (startWeight * left.Value)
            + (startSlopeWeight * duration * left.OutTangent)
            + (endWeight * right.Value)
            + (endSlopeWeight * duration * right.InTangent);
    }

    /// <summary>Index of the last key at or before <paramref name="time"/>, for a time strictly inside the keys.</summary>
    private int SegmentStart(float time)
    {
        var low = 0;
        var high = keys.Length - 1;
        while (high - low > 1)
        {
            var middle = low + ((high - low) / 2);
            if (keys[middle].Time <= time)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }
}
