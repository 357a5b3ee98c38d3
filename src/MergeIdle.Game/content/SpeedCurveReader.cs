using System.Globalization;
using MergeIdle.Engine.Curves;
using MergeIdle.Engine.Json;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Content;

/// <summary>
/// Reads the speed data. Both curves are checked at every position a level of the cycle can take, so a curve that
/// would stop the board (speed at or below 0) or run its animations backwards is refused here.
/// </summary>
internal static class SpeedCurveReader
{
    public static SpeedCurveData Read(JsonValueReader root, BaseButtonData speedButton)
    {
        var json = root.AsObject();
        var curveField = json.Required("curve");
        var animationCurveField = json.Required("animationSpeedCurve");
        var data = new SpeedCurveData
        {
            Curve = curveField.AsCurve(),
            AnimationSpeedCurve = animationCurveField.AsCurve(),
            ButtonData = speedButton,
            // A cycle longer than the highest level would never reach its ascension.
            MaxLevel = json.Required("maxLevel").AsInt(atLeast: 2, atMost: BaseButtonData.HighestLevel),
            Percent = json.Required("percent").AsFloat(atLeast: 0),
            BaseGenerateIntervalSecond = json.Required("baseGenerateIntervalSecond").AsPositiveFloat(),
            MaxClickBoostMultipler = json.Required("maxClickBoostMultipler").AsFloat(atLeast: 0),
            HalfClickBoostMultipler = json.Required("halfClickBoostMultipler").AsFloat(atLeast: 0),
            MaxStamina = json.Required("maxStamina").AsPositiveFloat(),
            staminaPerClick = json.Required("staminaPerClick").AsPositiveFloat(),
            StaminaRecovery = json.Required("staminaRecovery").AsPositiveFloat(),
            ExtraMaxStamina = json.Required("extraMaxStamina").AsFloat(atLeast: 0),
            ExtraStaminaRecovery = json.Required("extraStaminaRecovery").AsFloat(atLeast: 0),
            rewardBoosterMultipler = json.Required("rewardBoosterMultipler").AsFloat(atLeast: 0),
        };
        json.RejectUnknown();

        var steps = data.MaxLevel - 1;
        for (var step = 0; step <= steps; step++)
        {
            // The speed curve is read at (k)/(MaxLevel − 1), the animation curve one level behind it.
            RequireAbove(curveField, data.Curve, step, steps, 0f, "speed");
            RequireAbove(animationCurveField, data.AnimationSpeedCurve, step - 1, steps, -1f, "animation speed (1 + curve)");
        }

        return data;
    }

    private static void RequireAbove(JsonValueReader field, AnimationCurve curve, int step, int steps, float floor, string what)
    {
        var position = (float)step / steps;
        var value = curve.Evaluate(position);
        if (!(value > floor))
        {
            throw field.Problem(string.Create(
                CultureInfo.InvariantCulture,
                $"gives {value} at cycle position {step}/{steps}; the {what} must stay above 0"));
        }
    }
}
