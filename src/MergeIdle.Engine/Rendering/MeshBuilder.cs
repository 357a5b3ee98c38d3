/*
 * Gathers vertices, normals and triangle indices in lists and copies them into a Mesh on Build.
 * Vertex returns the index that Triangle expects, so vertices come first. Triangle checks nothing
 * itself; a bad index shows up when Build runs the Mesh constructor, which throws.
 */
using System.Numerics;

namespace MergeIdle.Engine.Rendering;

/// <summary>Collects vertices and triangles for a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder(string name)
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int> indices = [];

    public int VertexCount => vertices.Count;

    public int Vertex(Vector3 position, Vector3 normal)
    {
        vertices.Add(position);
        normals.Add(normal);
        return vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles over four corners given in order around the quad.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        // The quad gets four vertices of its own, so its flat normal isn't shared with
        // neighbouring faces. Both triangles use the diagonal from a to c and keep the caller's
        // winding: from index 4 they are 4,5,6 and 4,6,7.
        var first = Vertex(a, normal);
        Vertex(b, normal);
        Vertex(c, normal);
        Vertex(d, normal);
        Triangle(first, first + 1, first + 2);
        Triangle(first, first + 2, first + 3);
    }

    public Mesh Build() => new(name, [.. vertices], [.. normals], [.. indices]);
}
