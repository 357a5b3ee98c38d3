using System.Numerics;

namespace MergeIdle.Engine.Rendering;

/// <summary>
/// The procedural primitives, each of unit size and centred on the origin; renderers scale them through their
/// transform. The shared instances let identical objects be drawn together.
/// </summary>
public static class Meshes
{
    private const int RoundSegments = 24;

    /// <summary>A cube of edge 1.</summary>
    public static Mesh Box { get; } = CreateBox();

    /// <summary>A cylinder of diameter 1 and height 1 along Y.</summary>
    public static Mesh Cylinder { get; } = CreateCylinder(RoundSegments);

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere { get; } = CreateSphere(12, RoundSegments);

    /// <summary>A capsule of diameter 1 and total height 2 along Y.</summary>
    public static Mesh Capsule { get; } = CreateCapsule(RoundSegments);

    public static Mesh CreateBox()
    {
        var builder = new MeshBuilder("Box");
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var center = normal * 0.5f;
            builder.Quad(
                center - (u * 0.5f) - (v * 0.5f),
                center + (u * 0.5f) - (v * 0.5f),
                center + (u * 0.5f) + (v * 0.5f),
                center - (u * 0.5f) + (v * 0.5f),
                normal);
        }

        return builder.Build();
    }

    public static Mesh CreateCylinder(int segments)
    {
        var builder = new MeshBuilder("Cylinder");
        for (var i = 0; i < segments; i++)
        {
            var (a, b) = (Ring(i, segments), Ring(i + 1, segments));
            var (na, nb) = (Vector3.Normalize(a), Vector3.Normalize(b));
            var bottomA = (a * 0.5f) - (Vector3.UnitY * 0.5f);
            var bottomB = (b * 0.5f) - (Vector3.UnitY * 0.5f);
            var topA = (a * 0.5f) + (Vector3.UnitY * 0.5f);
            var topB = (b * 0.5f) + (Vector3.UnitY * 0.5f);
            var side = builder.Vertex(bottomA, na);
            builder.Vertex(bottomB, nb);
            builder.Vertex(topB, nb);
            builder.Vertex(topA, na);
            builder.Triangle(side, side + 2, side + 1);
            builder.Triangle(side, side + 3, side + 2);
            builder.Triangle(builder.Vertex(Vector3.UnitY * 0.5f, Vector3.UnitY), builder.Vertex(topB, Vector3.UnitY), builder.Vertex(topA, Vector3.UnitY));
            builder.Triangle(builder.Vertex(-Vector3.UnitY * 0.5f, -Vector3.UnitY), builder.Vertex(bottomA, -Vector3.UnitY), builder.Vertex(bottomB, -Vector3.UnitY));
        }

        return builder.Build();
    }

    public static Mesh CreateSphere(int rings, int segments) =>
        RoundBody("Sphere", rings, segments, cylinderHeight: 0f);

    /// <summary>A capsule of diameter 1 and total height 2 along Y, its two caps made of <paramref name="rings"/> rows in all.</summary>
    public static Mesh CreateCapsule(int segments, int rings = 12) =>
        RoundBody("Capsule", rings, segments, cylinderHeight: 1f);

    /// <summary>
    /// A sphere of radius 0.5 whose two halves are pulled apart by <paramref name="cylinderHeight"/>: the equator
    /// row is laid twice, once with each half, and the strip between the two copies is the cylinder wall.
    /// </summary>
    private static Mesh RoundBody(string name, int rings, int segments, float cylinderHeight)
    {
        var builder = new MeshBuilder(name);
        var half = rings / 2;
        var rows = new List<(int Ring, float Shift)>();
        for (var r = 0; r <= rings; r++)
        {
            if (cylinderHeight > 0f && r == half)
            {
                rows.Add((r, cylinderHeight * 0.5f));
                rows.Add((r, -cylinderHeight * 0.5f));
                continue;
            }

            rows.Add((r, (r < half ? 0.5f : -0.5f) * cylinderHeight));
        }

        var columns = segments + 1;
        var first = builder.VertexCount;
        foreach (var (ring, shift) in rows)
        {
            var polar = MathF.PI * ring / rings;
            var y = MathF.Cos(polar) * 0.5f;
            var radius = MathF.Sin(polar) * 0.5f;
            for (var s = 0; s <= segments; s++)
            {
                var point = Ring(s, segments) * radius;
                var onSphere = new Vector3(point.X, y, point.Z);
                builder.Vertex(onSphere + new Vector3(0f, shift, 0f), Vector3.Normalize(onSphere));
            }
        }

        // The rows at the poles have no radius: there each quad of the strip is one triangle, the other would
        // have no area and still cost the renderer its set-up.
        var lastStrip = rows.Count - 2;
        for (var r = 0; r <= lastStrip; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = first + (r * columns) + s;
                var b = a + columns;
                if (r > 0)
                {
                    builder.Triangle(a, a + 1, b + 1);
                }

                if (r < lastStrip)
                {
                    builder.Triangle(a, b + 1, b);
                }
            }
        }

        return builder.Build();
    }

    private static Vector3 Ring(int step, int segments)
    {
        var angle = MathF.Tau * step / segments;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
