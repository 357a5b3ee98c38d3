using System.Globalization;
using MergeIdle.Engine.Curves;
using MergeIdle.Engine.Json;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Content;

/// <summary>
/// Reads the income curve data. The curve must stay above 0 wherever the game reads it: at whole levels from 0 up
/// and, for levels above 100, at the lower and negative positions down to −99 that the extension adds; past its
/// last key it must not fall. Its keys lie at level positions a button can reach, up to
/// <see cref="BaseButtonData.HighestLevel"/>: past them the extrapolation already says everything.
/// </summary>
internal static class IncomeCurveReader
{
    private const int LowestExtensionPosition = -99;

    public static IncomeCurveData Read(JsonValueReader root, SpeedCurveData speedCurveData, BaseButtonData incomeButton)
    {
        var json = root.AsObject();
        var curveField = json.Required("curve");
        var data = new IncomeCurveData
        {
            speedCurveData = speedCurveData,
            Curve = curveField.AsCurve(),
            ButtonData = incomeButton,
            IncomeBoosterRewardedMultipler = json.Required("incomeBoosterRewardedMultipler").AsPositiveFloat(),
        };
        json.RejectUnknown();

        RequirePositive(curveField, data.Curve);
        return data;
    }

    private static void RequirePositive(JsonValueReader field, AnimationCurve curve)
    {
        RequireWithinLevels(field, curve);
        var last = (int)MathF.Ceiling(curve.LastTime);
        for (var position = LowestExtensionPosition; position <= last; position++)
        {
            var value = curve.Evaluate(position);
            if (!(value > 0f))
            {
                throw field.Problem(string.Create(
                    CultureInfo.InvariantCulture,
                    $"gives {value} at level position {position}; the income multiplier must stay above 0"));
            }
        }

        if (curve.PostExtrapolation == CurveExtrapolation.Linear && curve.Keys[^1].OutTangent < 0f)
        {
            throw field.Problem("falls after its last key (linear extrapolation with a negative outTangent); the income multiplier must stay above 0");
        }
    }

    private static void RequireWithinLevels(JsonValueReader field, AnimationCurve curve)
    {
        var keys = curve.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i].Time > BaseButtonData.HighestLevel)
            {
                throw field.ProblemAt(
                    string.Create(CultureInfo.InvariantCulture, $"keys[{i}].time"),
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"{keys[i].Time} lies past the highest income level {BaseButtonData.HighestLevel}"));
            }
        }
    }
}
