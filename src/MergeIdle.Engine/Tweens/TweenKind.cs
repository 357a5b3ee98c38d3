namespace MergeIdle.Engine.Tweens;

internal enum TweenKind
{
    Position,
    LocalPosition,
    LocalAxis,
    Rotation,
    LocalRotation,
    LocalScale,
    Alpha,
    Volume,
    Float,
    Delay,
}
