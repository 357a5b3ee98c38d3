using System.Globalization;

namespace MergeIdle.Engine.Curves;

/// <summary>
/// What makes a list of keys unusable for a curve, as the path of the field (relative to the curve) and the
/// reason, so the same words serve a caller building keys in code and an author writing them in a JSON file.
/// </summary>
internal static class KeyframeChecks
{
    /// <summary>The first problem with the keys (indices in the given order), or null when there is none.</summary>
    public static (string Field, string Reason)? FindProblem(IReadOnlyList<Keyframe> keys)
    {
        if (keys.Count == 0)
        {
            return ("keys", "a curve needs at least one key");
        }

        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            var problem = NonFinite(i, "time", key.Time)
                ?? NonFinite(i, "value", key.Value)
                ?? NonFinite(i, "inTangent", key.InTangent)
                ?? NonFinite(i, "outTangent", key.OutTangent);
            if (problem is not null)
            {
                return problem;
            }
        }

        var order = Enumerable.Range(0, keys.Count)
            .OrderBy(i => keys[i].Time)
            .ThenBy(i => i)
            .ToArray();
        for (var n = 1; n < order.Length; n++)
        {
            var (earlier, later) = (order[n - 1], order[n]);
            if (keys[earlier].Time == keys[later].Time)
            {
                return (
                    string.Create(CultureInfo.InvariantCulture, $"keys[{later}].time"),
                    string.Create(CultureInfo.InvariantCulture, $"{keys[later].Time} is already the time of keys[{earlier}]"));
            }
        }

        return null;
    }

    private static (string Field, string Reason)? NonFinite(int index, string field, float number) => float.IsFinite(number)
        ? null
        : (string.Create(CultureInfo.InvariantCulture, $"keys[{index}].{field}"),
            string.Create(CultureInfo.InvariantCulture, $"expected a finite number, got {number}"));
}
