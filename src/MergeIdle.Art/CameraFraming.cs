using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>
/// Finds where a camera with a given downward pitch and field of view must stand so that a set of world
/// points fills a horizontal band of a portrait screen: as close as possible while every point stays inside
/// the band and the side margins, the points centred in the band. The camera looks along +Z, turned down.
/// </summary>
public sealed class CameraFraming
{
    private const int Iterations = 48;

    /// <param name="pitchDegrees">How far the camera is turned down, in degrees.</param>
    /// <param name="fieldOfView">The vertical field of view in degrees.</param>
    /// <param name="aspect">Screen width over height.</param>
    /// <param name="bandTop">Top of the band as a fraction of the screen height from the top.</param>
    /// <param name="bandBottom">Bottom of the band as a fraction of the screen height from the top.</param>
    /// <param name="sideMargin">Fraction of the screen width to keep free at each side.</param>
    /// <exception cref="ArgumentOutOfRangeException">A band that is empty or leaves the screen, a margin that leaves no width, or a field of view outside 1–170 degrees.</exception>
    public CameraFraming(float pitchDegrees, float fieldOfView, float aspect, float bandTop, float bandBottom, float sideMargin)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(fieldOfView, 1f);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(fieldOfView, 170f);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(aspect);
        if (!(bandTop >= 0f && bandTop < bandBottom && bandBottom <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(bandBottom), bandBottom, "The band needs 0 <= top < bottom <= 1.");
        }

        if (!(sideMargin >= 0f && sideMargin < 0.5f))
        {
            throw new ArgumentOutOfRangeException(nameof(sideMargin), sideMargin, "Each side margin must be at least 0 and less than half the width.");
        }

        PitchDegrees = pitchDegrees;
        FieldOfView = fieldOfView;
        Aspect = aspect;
        BandTop = bandTop;
        BandBottom = bandBottom;
        SideMargin = sideMargin;
    }

    public float PitchDegrees { get; }

    public float FieldOfView { get; }

    public float Aspect { get; }

    public float BandTop { get; }

    public float BandBottom { get; }

    public float SideMargin { get; }

    public Quaternion Rotation => Rotations.FromEuler(PitchDegrees, 0f, 0f);

    /// <summary>The camera position that frames <paramref name="points"/>.</summary>
    /// <exception cref="ArgumentException">No points.</exception>
    public Vector3 Fit(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
        {
            throw new ArgumentException("Framing needs at least one point.", nameof(points));
        }

        var target = Centre(points);
        var forward = Vector3.Transform(Vector3.UnitZ, Rotation);
        var up = Vector3.Transform(Vector3.UnitY, Rotation);

        // Far enough that everything is in front of the camera and fits; then halve the gap to the nearest fit.
        var near = 0f;
        var far = 1f;
        while (!Fits(points, target, forward, up, far, out _) && far < 1e5f)
        {
            far *= 2f;
        }

        for (var i = 0; i < Iterations; i++)
        {
            var middle = (near + far) * 0.5f;
            if (Fits(points, target, forward, up, middle, out _))
            {
                far = middle;
            }
            else
            {
                near = middle;
            }
        }

        Fits(points, target, forward, up, far, out var position);
        return position;
    }

    private static Vector3 Centre(IReadOnlyList<Vector3> points)
    {
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Count; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }

        return (min + max) * 0.5f;
    }

    /// <summary>
    /// At a distance along the view from the target, slides the camera along its up axis until the points
    /// are centred in the band, and tells whether they then fit.
    /// </summary>
    private bool Fits(IReadOnlyList<Vector3> points, Vector3 target, Vector3 forward, Vector3 up, float distance, out Vector3 position)
    {
        var low = -distance;
        var high = distance;
        position = target - (forward * distance);
        var bandMiddle = (BandTop + BandBottom) * 0.5f;
        for (var i = 0; i < Iterations; i++)
        {
            var shift = (low + high) * 0.5f;
            position = target - (forward * distance) + (up * shift);
            if (!Extents(points, position, forward, up, out var top, out var bottom, out _))
            {
                return false;
            }

            // Moving the camera up moves the picture down the screen.
            if ((top + bottom) * 0.5f < bandMiddle)
            {
                low = shift;
            }
            else
            {
                high = shift;
            }
        }

        return Extents(points, position, forward, up, out var t, out var b, out var sides)
            && t >= BandTop && b <= BandBottom && sides >= SideMargin;
    }

    private bool Extents(IReadOnlyList<Vector3> points, Vector3 position, Vector3 forward, Vector3 up, out float top, out float bottom, out float nearestSide)
    {
        top = float.MaxValue;
        bottom = float.MinValue;
        nearestSide = float.MaxValue;
        for (var i = 0; i < points.Count; i++)
        {
            if (Project(position, forward, up, points[i]) is not { } screen)
            {
                return false;
            }

            top = MathF.Min(top, screen.Y);
            bottom = MathF.Max(bottom, screen.Y);
            nearestSide = MathF.Min(nearestSide, MathF.Min(screen.X, 1f - screen.X));
        }

        return true;
    }

    private Vector2? Project(Vector3 position, Vector3 forward, Vector3 up, Vector3 point)
    {
        var offset = point - position;
        var depth = Vector3.Dot(offset, forward);
        if (depth <= 0.1f)
        {
            return null;
        }

        var right = Vector3.Cross(up, forward);
        var tangent = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var x = Vector3.Dot(offset, right) / (depth * tangent * Aspect);
        var y = Vector3.Dot(offset, up) / (depth * tangent);
        return new Vector2((x + 1f) * 0.5f, (1f - y) * 0.5f);
    }
}
