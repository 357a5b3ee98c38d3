/*
 * Exposes one settable float under a fixed name for a clip's named-float track.
 */
using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Tests.Animation;

internal sealed class GaugeFill : Component, IAnimatedFloat
{
    public string PropertyName => "FillAmount";

    /// <summary>
    /// Starts below the values the test ramps give, so a write shows.
    /// </summary>
    public float Value { get; set; } = -1f;
}
