using System.Numerics;
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Art;

/// <summary>
/// Rounder primitives than a box but lighter than the engine's smooth ones. The models are small on screen
/// and many, and a renderer that works on the processor pays for every vertex, so parts take the fewest
/// sides that still read as round at their size. On a renderer that draws on the processor the frame's cost
/// grows with the triangles drawn, far more than with the number of objects.
/// </summary>
internal static class LowPolyMeshes
{
    /// <summary>A cylinder of diameter 1 and height 1 along Y with ten sides.</summary>
    public static Mesh Cylinder { get; } = Meshes.CreateCylinder(10);

    /// <summary>A six-sided cylinder for rods, stems and other thin parts.</summary>
    public static Mesh Rod { get; } = Meshes.CreateCylinder(6);

    /// <summary>A sphere of diameter 1 for heads and other large round parts.</summary>
    public static Mesh Sphere { get; } = Meshes.CreateSphere(6, 10);

    /// <summary>A coarse sphere of diameter 1 for hands, bulbs and sparks.</summary>
    public static Mesh Bead { get; } = Meshes.CreateSphere(4, 6);

    /// <summary>The coarsest sphere of diameter 1, for dots of a few pixels such as eyes and cheeks.</summary>
    public static Mesh Pip { get; } = Meshes.CreateSphere(3, 5);

    /// <summary>The top face of a unit box, alone: for thin marks that are only ever seen from above.</summary>
    public static Mesh BoxTop { get; } = CreateBoxTop();

    /// <summary>A capsule of diameter 1 and total height 2 along Y, for bodies.</summary>
    public static Mesh Capsule { get; } = Meshes.CreateCapsule(8, rings: 8);

    private static Mesh CreateBoxTop()
    {
        var builder = new MeshBuilder("BoxTop");
        builder.Quad(new Vector3(-0.5f, 0.5f, 0.5f), new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0.5f, 0.5f, -0.5f), new Vector3(-0.5f, 0.5f, -0.5f), Vector3.UnitY);
        return builder.Build();
    }
}
