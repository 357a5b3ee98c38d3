/*
 * Selects which property the runner reads and writes for a tween.
 */
namespace MergeIdle.Engine.Tweens;

internal enum TweenKind
{
    Position,
    LocalPosition,
    LocalAxis,
    Rotation,
    LocalRotation,
    LocalScale,
    AnchoredPosition,
    Alpha,
    Volume,
    Float,
    Delay,
}
