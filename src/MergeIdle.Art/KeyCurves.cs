using MergeIdle.Engine.Curves;

namespace MergeIdle.Art;

/// <summary>Curves for the clips built in code, from (time, value) keys.</summary>
internal static class KeyCurves
{
    /// <summary>Eases into and out of every key (flat tangents): motion that settles at each pose.</summary>
    public static AnimationCurve Smooth(params ReadOnlySpan<(float Time, float Value)> keys)
    {
        var frames = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            frames[i] = new Keyframe(keys[i].Time, keys[i].Value);
        }

        return new AnimationCurve(frames);
    }

    /// <summary>Straight lines between the keys: constant speed, for spinning and sliding machinery.</summary>
    public static AnimationCurve Linear(params ReadOnlySpan<(float Time, float Value)> keys)
    {
        var frames = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var incoming = i > 0 ? Slope(keys[i - 1], keys[i]) : 0f;
            var outgoing = i < keys.Length - 1 ? Slope(keys[i], keys[i + 1]) : 0f;
            frames[i] = new Keyframe(keys[i].Time, keys[i].Value, incoming, outgoing);
        }

        return new AnimationCurve(frames);
    }

    private static float Slope((float Time, float Value) from, (float Time, float Value) to) =>
        (to.Value - from.Value) / (to.Time - from.Time);
}
