namespace MergeIdle.Game.Economy;

/// <summary>How the multiplier labels follow their live value: a tenth of a second's time constant.</summary>
internal static class MultiplierEasing
{
    private const float Rate = 10f;

    /// <summary>The shown value one frame of <paramref name="deltaTime"/> closer to <paramref name="target"/>.</summary>
    public static float Step(float shown, float target, float deltaTime) =>
        shown + ((target - shown) * Math.Clamp(deltaTime * Rate, 0f, 1f));
}
