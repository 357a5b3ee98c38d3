namespace MergeIdle.Engine.Curves;

/// <summary>What a curve gives for times before its first key or after its last key.</summary>
public enum CurveExtrapolation
{
    /// <summary>Hold the value of the end key.</summary>
    Constant,

    /// <summary>
    /// Continue in a straight line along the end key's tangent: the in-tangent of the first key
    /// before the curve, the out-tangent of the last key after it. A tangent of 0 holds the value,
    /// exactly like <see cref="Constant"/>; the slope of the neighbouring segment is never guessed.
    /// </summary>
    Linear,
}
