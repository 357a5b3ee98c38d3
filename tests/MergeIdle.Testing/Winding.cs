using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Testing;

/// <summary>
/// The window culls the faces that turn away from the camera, so every triangle drawn must be wound to face along
/// its vertex normals and no renderer may mirror its mesh (particles too): a face wound the other way would vanish from the screen.
/// Nor may a mesh hold triangles of no area: they draw nothing, and a renderer on the processor still sets each one up.
/// The art tests check each model with this rule and the game tests the assembled board.
/// </summary>
public static class Winding
{
    private const float DegenerateArea = 1e-6f;

    public static void AssertFacingOutwards(Scene scene)
    {
        var renderers = scene.FindObjectsOfType<MeshRenderer>();
        Assert.NotEmpty(renderers);
        var wrong = renderers
            .Where(r => r.Transform.LocalToWorld.GetDeterminant() < 0f || BadTriangles(r.Mesh) > 0)
            .Select(r => $"{r.GameObject.Name} ({r.Mesh.Name}: {BadTriangles(r.Mesh)} of {r.Mesh.TriangleCount} inward or flat, determinant {r.Transform.LocalToWorld.GetDeterminant():F3})")
            .Distinct()
            .ToList();
        wrong.AddRange(scene.FindObjectsOfType<ParticleEmitter>()
            .Where(e => BadTriangles(e.Mesh) > 0)
            .Select(e => $"{e.GameObject.Name} (particles {e.Mesh.Name}: {BadTriangles(e.Mesh)} inward or flat)"));
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static int BadTriangles(Mesh mesh)
    {
        var bad = 0;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];

            if (face.Length() <= DegenerateArea || Vector3.Dot(face, normal) < 0f)
            {
                bad++;
            }
        }

        return bad;
    }
}
