namespace MergeIdle.Engine.Animation;

/// <summary>A named operation a clip calls when its playback passes <paramref name="Time"/> (seconds into the clip).</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);
