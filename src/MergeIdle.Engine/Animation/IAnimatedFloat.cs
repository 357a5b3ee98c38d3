namespace MergeIdle.Engine.Animation;

/// <summary>
/// A number a component lets animation tracks drive, such as the fill amount of an image. A track of
/// <see cref="AnimatedProperty.NamedFloat"/> binds to the component of its target object whose
/// <see cref="PropertyName"/> matches the track's name. The value is write-only to the animator, so a rebind
/// cannot put it back to what it was: the next pose the animator applies sets it again.
/// </summary>
public interface IAnimatedFloat
{
    string PropertyName { get; }

    float Value { set; }
}
