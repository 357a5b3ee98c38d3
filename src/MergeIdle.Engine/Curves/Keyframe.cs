namespace MergeIdle.Engine.Curves;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>. The tangents are slopes (value per unit of time):
/// <paramref name="InTangent"/> shapes the curve arriving at the key, <paramref name="OutTangent"/> leaving it.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0, float OutTangent = 0);
