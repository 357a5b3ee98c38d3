using System.Numerics;

namespace MergeIdle.Engine.Rendering;

/// <summary>A half-line in world space; <see cref="Direction"/> has length 1.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>Where the ray meets the horizontal plane at a height, if it does in front of its origin.</summary>
    public bool TryIntersectHorizontalPlane(float height, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(Direction.Y) < 1e-6f)
        {
            return false;
        }

        var distance = (height - Origin.Y) / Direction.Y;
        if (distance < 0f)
        {
            return false;
        }

        point = GetPoint(distance);
        return true;
    }
}
