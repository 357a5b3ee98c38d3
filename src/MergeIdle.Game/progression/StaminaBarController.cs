using System.Globalization;
using System.Numerics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;

namespace MergeIdle.Game.Progression;

/// <summary>
/// Shows the stamina: the bar eases toward the stamina ratio, and a bubble beside it, which names the click bonus,
/// grows with the ratio (hidden at zero, larger once the full bonus applies).
/// </summary>
public sealed class StaminaBarController : Component
{
    private const float FullBonusRatio = 0.5f;
    private const float HalfBubbleScale = 1f;
    private const float FullBubbleScale = 1.2f;
    private const float BubbleEasingRate = 15f;

    private float shownMultiplier = float.NaN;

    /// <summary>The bar; may be absent.</summary>
    public Slider? slider;

    /// <summary>Easing rate of the bar, per second.</summary>
    public float lerpSpeed = 5f;

    /// <summary>The ratio the bar moves toward, in [0, 1].</summary>
    public float targetValue;

    /// <summary>The bubble next to the bar; set by the scene.</summary>
    public GameObject DialogBar = null!;

    /// <summary>The click bonus text in the bubble; set by the scene.</summary>
    public Label multiplerText = null!;

    public SpeedCurveData speedCurveData = null!;

    public void SetTargetValue(float normalizedValue) => targetValue = Math.Clamp(normalizedValue, 0f, 1f);

    /// <summary>The size the bubble grows or shrinks toward for the current target.</summary>
    public float BubbleTargetScale => targetValue switch
    {
        <= 0f => 0f,
        < FullBonusRatio => HalfBubbleScale,
        _ => FullBubbleScale,
    };

    protected override void Update()
    {
        var frameTime = Time.DeltaTime;
        if (slider is not null)
        {
            slider.Value += (targetValue - slider.Value) * Math.Clamp(frameTime * lerpSpeed, 0f, 1f);
            ShowMultiplier(speedCurveData.GetClickBoostMultipler() + 1f);
        }

        var bubble = DialogBar.Transform;
        var scale = bubble.LocalScale.X;
        scale += (BubbleTargetScale - scale) * Math.Clamp(frameTime * BubbleEasingRate, 0f, 1f);
        bubble.LocalScale = new Vector3(scale);
    }

    /// <summary>The text only changes with the bonus, so it is built only then.</summary>
    private void ShowMultiplier(float multiplier)
    {
        if (multiplier.Equals(shownMultiplier))
        {
            return;
        }

        shownMultiplier = multiplier;
        multiplerText.Text = "X" + multiplier.ToString(CultureInfo.InvariantCulture);
    }
}
