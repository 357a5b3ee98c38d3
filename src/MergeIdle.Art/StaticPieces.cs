using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>
/// The pieces of one rigid part of a model that nothing moves on its own: collected while the model is
/// built, then drawn as one merged mesh per material, each on one child object. A model of thirty pieces in
/// five materials costs five renderers instead of thirty.
/// </summary>
internal sealed class StaticPieces
{
    private readonly List<(Mesh Mesh, Material Material, Matrix4x4 Local)> pieces = [];

    public int Count => pieces.Count;

    public void Add(Mesh mesh, Material material, Vector3 position, Vector3 size, Vector3 eulerDegrees = default) =>
        pieces.Add((mesh, material, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(eulerDegrees)) * Matrix4x4.CreateTranslation(position)));

    public void Box(Material material, Vector3 position, Vector3 size, Vector3 eulerDegrees = default) =>
        Add(Meshes.Box, material, position, size, eulerDegrees);

    /// <summary>A cylinder standing along the part's Y axis (turn it with <paramref name="eulerDegrees"/>).</summary>
    public void Cylinder(Material material, Vector3 position, float diameter, float height, Vector3 eulerDegrees = default) =>
        Add(LowPolyMeshes.Cylinder, material, position, new Vector3(diameter, height, diameter), eulerDegrees);

    public void Rod(Material material, Vector3 position, float diameter, float height, Vector3 eulerDegrees = default) =>
        Add(LowPolyMeshes.Rod, material, position, new Vector3(diameter, height, diameter), eulerDegrees);

    public void Sphere(Material material, Vector3 position, Vector3 size) =>
        Add(LowPolyMeshes.Sphere, material, position, size);

    public void Bead(Material material, Vector3 position, Vector3 size) =>
        Add(LowPolyMeshes.Bead, material, position, size);

    public void Pip(Material material, Vector3 position, Vector3 size) =>
        Add(LowPolyMeshes.Pip, material, position, size);

    /// <summary>The top face of a box of <paramref name="size"/>: a thin mark that is only ever seen from above.</summary>
    public void BoxTop(Material material, Vector3 position, Vector3 size) =>
        Add(LowPolyMeshes.BoxTop, material, position, size);

    /// <summary>A capsule of the given diameter and total height along the part's Y axis.</summary>
    public void Capsule(Material material, Vector3 position, float diameter, float height) =>
        Add(LowPolyMeshes.Capsule, material, position, new Vector3(diameter, height * 0.5f, diameter));

    /// <summary>
    /// Creates one child of <paramref name="parent"/> per material, in the order the materials first came,
    /// each drawing the merged pieces of its material; the children are named after the part and the material.
    /// </summary>
    public IReadOnlyList<MeshRenderer> Build(Scene scene, Transform parent, string name)
    {
        var renderers = new List<MeshRenderer>();
        var materials = new List<Material>();
        foreach (var piece in pieces)
        {
            if (!materials.Contains(piece.Material))
            {
                materials.Add(piece.Material);
            }
        }

        foreach (var material in materials)
        {
            var parts = new List<(Mesh, Matrix4x4)>();
            foreach (var piece in pieces)
            {
                if (piece.Material == material)
                {
                    parts.Add((piece.Mesh, piece.Local));
                }
            }

            var partName = $"{name}{material.Name}";
            renderers.Add(ModelPieces.Piece(scene, parent, partName, MergedMeshCache.Get(partName, parts), material, Vector3.Zero, Vector3.One));
        }

        return renderers;
    }
}
