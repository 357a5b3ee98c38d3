namespace MergeIdle.Engine.Animation;

/// <summary>The value an <see cref="AnimationTrack"/> drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>All three local scale axes set to the one value.</summary>
    LocalScaleUniform,

    /// <summary>One local Euler angle in degrees; the axes the clip leaves alone keep their values from bind time.</summary>
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,

    /// <summary>A named number that a component of the target exposes through <see cref="IAnimatedFloat"/>.</summary>
    NamedFloat,
}
