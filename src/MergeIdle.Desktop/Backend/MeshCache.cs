/*
 * Converts an engine mesh to Raylib's layout on the first Get and returns the stored result
 * afterwards. Lookup goes by object identity, so a mesh altered after its first Get keeps drawing
 * as it was uploaded.
 */
using Raylib_cs;
using EngineMesh = MergeIdle.Engine.Rendering.Mesh;

namespace MergeIdle.Desktop.Backend;

/// <summary>Uploads each engine mesh to the GPU once and keeps it for the life of the window.</summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Mesh> uploaded = new(ReferenceEqualityComparer.Instance);

    public Mesh Get(EngineMesh source)
    {
        if (uploaded.TryGetValue(source, out var mesh))
        {
            return mesh;
        }

        // Indices are stored as 16-bit values: at the limit of 65535 vertices the highest index is
        // 65534, which the cast below keeps intact.
        if (source.Vertices.Length > ushort.MaxValue)
        {
            throw new InvalidOperationException($"Mesh '{source.Name}' has {source.Vertices.Length} vertices; at most {ushort.MaxValue} can be drawn.");
        }

        mesh = new Mesh { VertexCount = source.Vertices.Length, TriangleCount = source.TriangleCount };
        // UnloadMesh frees these arrays with Raylib's own allocator, so they have to come from it.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(source.Vertices.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(source.Normals.Length * 3 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(source.Indices.Length * sizeof(ushort)));
        for (var i = 0; i < source.Vertices.Length; i++)
        {
            var v = source.Vertices[i];
            var n = source.Normals[i];
            mesh.Vertices[(i * 3) + 0] = v.X;
            mesh.Vertices[(i * 3) + 1] = v.Y;
            mesh.Vertices[(i * 3) + 2] = v.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
        }

        for (var i = 0; i < source.Indices.Length; i++)
        {
            mesh.Indices[i] = (ushort)source.Indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        // Stored only after the upload, because Mesh is a struct and UploadMesh writes the GPU ids
        // into this local.
        uploaded[source] = mesh;
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in uploaded.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        uploaded.Clear();
    }
}
