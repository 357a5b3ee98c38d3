using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Rendering;

/// <summary>One mesh of a composite model, placed relative to the model's root.</summary>
public readonly record struct ModelPart(Mesh Mesh, Material Material, Matrix4x4 Local)
{
    /// <summary>The renderers of an object tree as parts relative to its root (inactive objects left out).</summary>
    public static IReadOnlyList<ModelPart> Collect(GameObject root)
    {
        var toRoot = root.Transform.WorldToLocal;
        var parts = new List<ModelPart>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.GameObject.ActiveInHierarchy && renderer.Enabled)
            {
                parts.Add(new ModelPart(renderer.Mesh, renderer.Material, renderer.Transform.LocalToWorld * toRoot));
            }
        }

        return parts;
    }
}
