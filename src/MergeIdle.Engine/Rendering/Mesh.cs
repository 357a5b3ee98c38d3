using System.Numerics;

namespace MergeIdle.Engine.Rendering;

/// <summary>
/// Triangle geometry made in code: positions, normals and indices. Meshes are shared: every renderer of the
/// same mesh and material can be drawn in one instanced call.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices)
    {
        if (vertices.Length != normals.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices but {normals.Length} normals.", nameof(normals));
        }

        if (indices.Length % 3 != 0 || Array.Exists(indices, i => i < 0 || i >= vertices.Length))
        {
            throw new ArgumentException($"Mesh '{name}' has indices that do not form triangles of its vertices.", nameof(indices));
        }

        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        BoundsMin = vertices.Aggregate(new Vector3(float.MaxValue), Vector3.Min);
        BoundsMax = vertices.Aggregate(new Vector3(float.MinValue), Vector3.Max);
    }

    public string Name { get; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public int[] Indices { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public int TriangleCount => Indices.Length / 3;

    public override string ToString() => Name;
}
