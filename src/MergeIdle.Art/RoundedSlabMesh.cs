using System.Numerics;
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Art;

/// <summary>
/// A flat slab with rounded corners seen from above (a rounded rectangle raised to a height), centred on the
/// origin. Built at its real size, because scaling a unit slab unevenly would squash the round corners.
/// </summary>
internal static class RoundedSlabMesh
{
    private const int CornerSegments = 4;

    /// <exception cref="ArgumentOutOfRangeException">A size that is not positive, or a radius larger than half the width or depth.</exception>
    public static Mesh Create(string name, float width, float height, float depth, float cornerRadius)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(depth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cornerRadius);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(cornerRadius, Math.Min(width, depth) * 0.5f);

        var outline = Outline(width * 0.5f, depth * 0.5f, cornerRadius);
        var builder = new MeshBuilder(name);
        var top = height * 0.5f;
        Cap(builder, outline, top, Vector3.UnitY);
        Cap(builder, outline, -top, -Vector3.UnitY);
        for (var i = 0; i < outline.Count; i++)
        {
            var (a, normalA) = outline[i];
            var (b, normalB) = outline[(i + 1) % outline.Count];
            var first = builder.Vertex(new Vector3(a.X, -top, a.Y), normalA);
            builder.Vertex(new Vector3(b.X, -top, b.Y), normalB);
            builder.Vertex(new Vector3(b.X, top, b.Y), normalB);
            builder.Vertex(new Vector3(a.X, top, a.Y), normalA);
            builder.Triangle(first, first + 2, first + 1);
            builder.Triangle(first, first + 3, first + 2);
        }

        return builder.Build();
    }

    /// <summary>The points around the rounded rectangle (x, z) with the outward normal of the wall at each.</summary>
    private static List<(Vector2 Point, Vector3 Normal)> Outline(float halfWidth, float halfDepth, float radius)
    {
        Span<Vector2> centres =
        [
            new(halfWidth - radius, halfDepth - radius),
            new(-halfWidth + radius, halfDepth - radius),
            new(-halfWidth + radius, -halfDepth + radius),
            new(halfWidth - radius, -halfDepth + radius),
        ];
        var points = new List<(Vector2, Vector3)>();
        for (var corner = 0; corner < centres.Length; corner++)
        {
            for (var s = 0; s <= CornerSegments; s++)
            {
                var angle = (corner + (s / (float)CornerSegments)) * MathF.PI * 0.5f;
                var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                points.Add((centres[corner] + (direction * radius), new Vector3(direction.X, 0f, direction.Y)));
            }
        }

        return points;
    }

    private static void Cap(MeshBuilder builder, List<(Vector2 Point, Vector3 Normal)> outline, float y, Vector3 normal)
    {
        var centre = builder.Vertex(new Vector3(0f, y, 0f), normal);
        var first = builder.VertexCount;
        foreach (var (point, _) in outline)
        {
            builder.Vertex(new Vector3(point.X, y, point.Y), normal);
        }

        // The outline turns from +X towards +Z, which makes (centre, point, next) face down: the top cap takes each pair the other way round.
        var facingUp = normal.Y > 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var (a, b) = (first + i, first + ((i + 1) % outline.Count));
            builder.Triangle(centre, facingUp ? b : a, facingUp ? a : b);
        }
    }
}
