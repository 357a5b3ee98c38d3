/*
 * Connects one animation track to the property it drives on a scene object. Bind comes first: it
 * stores the target, reads the starting position or scale, looks up a named float's component and
 * settles IsBound. Write and RestoreDefault both do nothing while IsBound is false. Position and
 * scale go straight to the transform, Euler angles go through the EulerPose passed to Bind, and
 * named floats go to the component's setter.
 */
using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Animation;

/// <summary>
/// One property an animator drives on one resolved target, with the value it had at bind time. Transform
/// properties write only their own axis, so what the clip leaves alone stays where the game put it.
/// </summary>
internal sealed class PropertySlot(AnimationTrack track)
{
    private readonly AnimatedProperty property = track.Property;
    private Transform? target;
    private IAnimatedFloat? floatTarget;
    private EulerPose? euler;
    /// <summary>
    /// Holds a position or a scale, depending on the property; it stays zero for Euler angles,
    /// whose defaults the pose keeps, and for named floats.
    /// </summary>
    private Vector3 defaultVector;

    public AnimationTrack Track { get; } = track;

    /// <summary>
    /// When true, the reference that this property writes through is not null, which the
    /// null-forgiving operators in Write and RestoreDefault rely on.
    /// </summary>
    public bool IsBound { get; private set; }

    /// <summary>Set once the missing target has been reported, so a rebind every cycle does not repeat it.</summary>
    public bool HasWarned { get; set; }

    /// <summary>
    /// A null transform unbinds the slot. The pose is only stored here, so Euler writes reach the
    /// object that the pose itself captured.
    /// </summary>
    public void Bind(Transform? transform, EulerPose pose)
    {
        target = transform;
        euler = pose;
        floatTarget = transform is null || property != AnimatedProperty.NamedFloat ? null : FindFloat(transform.GameObject, Track.FloatName!);
        // Read afresh on each bind: binding again while the target is still animated makes the
        // animated value the new default, unless RestoreDefault runs first.
        defaultVector = property switch
        {
            AnimatedProperty.LocalPositionX or AnimatedProperty.LocalPositionY or AnimatedProperty.LocalPositionZ => transform?.LocalPosition ?? default,
            AnimatedProperty.LocalScaleX or AnimatedProperty.LocalScaleY or AnimatedProperty.LocalScaleZ or AnimatedProperty.LocalScaleUniform => transform?.LocalScale ?? default,
            _ => default,
        };
        // A named float stays unbound when its object exists but has no matching component.
        IsBound = property == AnimatedProperty.NamedFloat ? floatTarget is not null : transform is not null;
    }

    public void Write(float value)
    {
        if (!IsBound)
        {
            return;
        }

        switch (property)
        {
            // Starts from the current position, so slots for other axes keep their values: writing
            // 5 to (1, 2, 3) gives (5, 2, 3).
            case AnimatedProperty.LocalPositionX:
                target!.LocalPosition = target.LocalPosition with { X = value };
                break;
            case AnimatedProperty.LocalPositionY:
                target!.LocalPosition = target.LocalPosition with { Y = value };
                break;
            case AnimatedProperty.LocalPositionZ:
                target!.LocalPosition = target.LocalPosition with { Z = value };
                break;
            case AnimatedProperty.LocalScaleX:
                target!.LocalScale = target.LocalScale with { X = value };
                break;
            case AnimatedProperty.LocalScaleY:
                target!.LocalScale = target.LocalScale with { Y = value };
                break;
            case AnimatedProperty.LocalScaleZ:
                target!.LocalScale = target.LocalScale with { Z = value };
                break;
            case AnimatedProperty.LocalScaleUniform:
                target!.LocalScale = new Vector3(value);
                break;
            // Starts from the pose's angles, so slots for different axes of one target must share
            // a pose or they overwrite each other's angle.
            case AnimatedProperty.LocalEulerX:
                euler!.Write(euler.Angles with { X = value });
                break;
            case AnimatedProperty.LocalEulerY:
                euler!.Write(euler.Angles with { Y = value });
                break;
            case AnimatedProperty.LocalEulerZ:
                euler!.Write(euler.Angles with { Z = value });
                break;
            case AnimatedProperty.NamedFloat:
                floatTarget!.Value = value;
                break;
        }
    }

    /// <summary>Puts back the value captured at bind time; a float has none to put back and is left alone.</summary>
    public void RestoreDefault()
    {
        if (!IsBound)
        {
            return;
        }

        switch (property)
        {
            case AnimatedProperty.LocalPositionX or AnimatedProperty.LocalScaleX:
                Write(defaultVector.X);
                break;
            case AnimatedProperty.LocalPositionY or AnimatedProperty.LocalScaleY:
                Write(defaultVector.Y);
                break;
            case AnimatedProperty.LocalPositionZ or AnimatedProperty.LocalScaleZ:
                Write(defaultVector.Z);
                break;
            // Bypasses Write, which would flatten a captured scale of (1, 2, 1) to a single
            // number.
            case AnimatedProperty.LocalScaleUniform:
                target!.LocalScale = defaultVector;
                break;
            // Restores all three axes at once; repeating it for another axis's slot gives the same
            // result.
            case AnimatedProperty.LocalEulerX or AnimatedProperty.LocalEulerY or AnimatedProperty.LocalEulerZ:
                euler!.Restore();
                break;
        }
    }

    /// <summary>
    /// The first match in component order wins, and names compare case-sensitively.
    /// </summary>
    private static IAnimatedFloat? FindFloat(GameObject gameObject, string propertyName)
    {
        foreach (var component in gameObject.Components)
        {
            if (component is IAnimatedFloat animated && animated.PropertyName == propertyName)
            {
                return animated;
            }
        }

        return null;
    }
}
