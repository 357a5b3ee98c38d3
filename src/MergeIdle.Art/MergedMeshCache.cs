using System.Numerics;
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Art;

/// <summary>
/// Joins placed primitives into one mesh, and hands out the same mesh for the same arrangement, so every copy
/// of a model draws its merged parts in one instanced batch. Meshes are immutable, so sharing them across
/// scenes and runtimes is safe.
/// </summary>
internal static class MergedMeshCache
{
    private static readonly Dictionary<Arrangement, Mesh> Merged = [];
    private static readonly Lock Gate = new();

    public static Mesh Get(string name, IReadOnlyList<(Mesh Mesh, Matrix4x4 Local)> parts)
    {
        var key = new Arrangement([.. parts]);
        lock (Gate)
        {
            if (!Merged.TryGetValue(key, out var mesh))
            {
                mesh = Merge(name, parts);
                Merged.Add(key, mesh);
            }

            return mesh;
        }
    }

    /// <summary>The parts' vertices in the common frame; normals go through the inverse transpose, so squashed parts keep true normals.</summary>
    private static Mesh Merge(string name, IReadOnlyList<(Mesh Mesh, Matrix4x4 Local)> parts)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var (mesh, local) in parts)
        {
            if (!Matrix4x4.Invert(local, out var inverse))
            {
                throw new ArgumentException($"A part of '{name}' has a flat placement (a zero scale) and cannot be merged.", nameof(parts));
            }

            var normalMatrix = Matrix4x4.Transpose(inverse);
            var first = vertices.Count;
            for (var i = 0; i < mesh.Vertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(mesh.Vertices[i], local));
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
            }

            foreach (var index in mesh.Indices)
            {
                indices.Add(first + index);
            }
        }

        return new Mesh(name, [.. vertices], [.. normals], [.. indices]);
    }

    /// <summary>Which meshes sit where, compared part by part.</summary>
    private sealed class Arrangement((Mesh Mesh, Matrix4x4 Local)[] parts) : IEquatable<Arrangement>
    {
        private readonly int hash = Hash(parts);

        public bool Equals(Arrangement? other)
        {
            if (other is null || other.hash != hash || other.Parts.Length != Parts.Length)
            {
                return false;
            }

            for (var i = 0; i < Parts.Length; i++)
            {
                if (!ReferenceEquals(Parts[i].Mesh, other.Parts[i].Mesh) || Parts[i].Local != other.Parts[i].Local)
                {
                    return false;
                }
            }

            return true;
        }

        public override bool Equals(object? obj) => Equals(obj as Arrangement);

        public override int GetHashCode() => hash;

        private (Mesh Mesh, Matrix4x4 Local)[] Parts { get; } = parts;

        private static int Hash((Mesh Mesh, Matrix4x4 Local)[] parts)
        {
            var hash = new HashCode();
            foreach (var (mesh, local) in parts)
            {
                hash.Add(mesh);
                hash.Add(local);
            }

            return hash.ToHashCode();
        }
    }
}
