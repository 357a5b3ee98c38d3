/*
 * Checks how boxes and cylinders collected in StaticPieces are merged into one mesh per material.
 * The first test builds the same arrangement twice and a changed one once, and compares mesh
 * references to see what was reused. The second walks the triangles of a merged mesh and compares
 * stored normals with normals computed from the corners.
 */
using System.Numerics;
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Art.Tests;

public sealed class StaticPiecesTests : IDisposable
{
    private readonly ModelScene models = new();

    public void Dispose() => models.Dispose();

    [Fact]
    public void Pieces_merge_into_one_renderer_per_material_and_an_identical_arrangement_reuses_its_mesh()
    {
        var red = new Material("Red", Color.FromHex("#FF0000"));
        var blue = new Material("Blue", Color.FromHex("#0000FF"));

        // The offset moves only the first red box, so the red mesh depends on it and the blue one
        // does not.
        IReadOnlyList<MeshRenderer> Build(float offset)
        {
            var pieces = new StaticPieces();
            pieces.Box(red, new Vector3(offset, 0f, 0f), new Vector3(2f, 0.5f, 1f), new Vector3(0f, 30f, 10f));
            pieces.Cylinder(blue, Vector3.UnitY, 0.4f, 1f);
            pieces.Box(red, new Vector3(0f, 2f, 0f), Vector3.One);
            return pieces.Build(models.Scene, models.Scene.CreateObject("Part").Transform, "Part");
        }

        var first = Build(0f);
        var again = Build(0f);
        var moved = Build(1f);

        // Renderers come in the order in which their materials were first used, even though red is
        // used again after blue.
        Assert.Equal([red, blue], first.Select(r => r.Material));
        Assert.Equal(2 * Meshes.Box.TriangleCount, first[0].Mesh.TriangleCount);
        Assert.Same(first[0].Mesh, again[0].Mesh);
        Assert.NotSame(first[0].Mesh, moved[0].Mesh);
        // Reuse is decided per material: moving a red box gives a new red mesh, while the
        // unchanged cylinder keeps its mesh.
        Assert.Same(first[1].Mesh, moved[1].Mesh);
    }

    [Fact]
    public void Merged_normals_stay_square_to_the_faces_of_squashed_and_turned_pieces()
    {
        var pieces = new StaticPieces();
        // Uneven scaling combined with a turn is the hard case: normals transformed like positions
        // would lean away from their faces.
        pieces.Box(new Material("Grey", Color.White), Vector3.Zero, new Vector3(3f, 0.2f, 1f), new Vector3(20f, 45f, 0f));
        var mesh = pieces.Build(models.Scene, models.Scene.CreateObject("Slab").Transform, "Slab")[0].Mesh;

        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Only the first corner's normal is read for each triangle.
            var normal = mesh.Normals[mesh.Indices[i]];
            Assert.Equal(1f, normal.Length(), 4);
            // The absolute value accepts either winding, since only the angle matters here. 0.9999
            // allows about 0.8 degrees of error.
            Assert.True(MathF.Abs(Vector3.Dot(face, normal)) > 0.9999f, $"normal {normal} is not square to face {face}");
        }
    }
}
