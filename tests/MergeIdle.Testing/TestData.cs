using MergeIdle.Engine.Curves;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;

namespace MergeIdle.Testing;

/// <summary>Small data assets for tests: curves, buttons and products.</summary>
public static class TestData
{
    /// <summary>The straight line through (t0, v0) and (t1, v1), continued on both sides with the same slope.</summary>
    public static AnimationCurve Line(float t0, float v0, float t1, float v1)
    {
        var slope = (v1 - v0) / (t1 - t0);
        return new AnimationCurve(
            [new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope)],
            CurveExtrapolation.Linear,
            CurveExtrapolation.Linear);
    }

    public static BaseButtonData Button(string name) => new() { buttonID = name + "-id", buttonName = name };

    /// <summary>A timed booster of two minutes whose button shows from the first merge level.</summary>
    public static TimedBoosterData Booster() => new() { MergeLevel = 1, boostDuration = 120 };

    public static IncomeProduct Product(string name, int start, int middle, int end) => new()
    {
        productName = name,
        startZeroLevel = start,
        middleFullLevel = middle,
        endZeroLevel = end,
    };
}
