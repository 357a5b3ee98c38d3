namespace MergeIdle.Engine.Tweens;

/// <summary>
/// The shape a tween follows from its start value to its end value. "In" eases start slowly,
/// "Out" eases end slowly, "InOut" eases do both. <see cref="Easing.Evaluate"/> computes them;
/// <see cref="Easing.Parse"/> reads them from content by name.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}
