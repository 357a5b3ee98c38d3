using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>
/// The two kinds of object every model is made of: an empty group that places and turns what is under it,
/// and a visible piece, a unit primitive scaled to its size. Pieces never get children, so a piece's scale
/// only ever sizes its own mesh.
/// </summary>
internal static class ModelPieces
{
    /// <summary>Turns a cube so that it stands on one corner, its long diagonal upright: a faceted gem.</summary>
    public static readonly Vector3 CornerUp = new(-35.264f, 0f, 45f);

    public static GameObject Group(Scene scene, Transform parent, string name, Vector3 position, Vector3 eulerDegrees = default)
    {
        var group = scene.CreateObject(name, parent);
        group.Transform.LocalPosition = position;
        if (eulerDegrees != Vector3.Zero)
        {
            group.Transform.LocalEulerAngles = eulerDegrees;
        }

        return group;
    }

    public static MeshRenderer Piece(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 size, Vector3 eulerDegrees = default)
    {
        var piece = Group(scene, parent, name, position, eulerDegrees);
        piece.Transform.LocalScale = size;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    public static MeshRenderer Box(Scene scene, Transform parent, string name, Material material, Vector3 position, Vector3 size, Vector3 eulerDegrees = default) =>
        Piece(scene, parent, name, Meshes.Box, material, position, size, eulerDegrees);

    public static MeshRenderer Bead(Scene scene, Transform parent, string name, Material material, Vector3 position, Vector3 size) =>
        Piece(scene, parent, name, LowPolyMeshes.Bead, material, position, size);
}
