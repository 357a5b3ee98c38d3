using System.Numerics;
using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Scenes.Models;

/// <summary>What the parts of one working area are built with, and the animators they have made so far.</summary>
internal sealed class AreaBuilder(Scene scene, Transform root, LevelLook look, ModelMaterials shared)
{
    private readonly List<Animator> animators = [];

    public Scene Scene { get; } = scene;

    public Transform Root { get; } = root;

    public LevelLook Look { get; } = look;

    public ModelMaterials Shared { get; } = shared;

    public IReadOnlyList<Animator> Animators => animators;

    /// <summary>
    /// A moving part: a placing group at <paramref name="position"/> (turned by <paramref name="eulerDegrees"/>)
    /// holding the animated group at its local zero. Build the part's pieces under the returned transform.
    /// </summary>
    /// <param name="phase">Where in its loop the part starts, as a normalised time.</param>
    public Transform Moving(Transform parent, string name, Vector3 position, AnimatorController motion, float phase = 0f, Vector3 eulerDegrees = default)
    {
        var mount = ModelPieces.Group(Scene, parent, $"{name}Mount", position, eulerDegrees);
        var moving = ModelPieces.Group(Scene, mount.Transform, name, Vector3.Zero);
        var animator = moving.AddComponent<Animator>();
        animator.Controller = motion;
        if (phase > 0f)
        {
            animator.Play(MachineClips.State, 0, phase);
        }

        animators.Add(animator);
        return moving.Transform;
    }

    public MeshRenderer Box(Transform parent, string name, Material material, Vector3 position, Vector3 size, Vector3 eulerDegrees = default) =>
        ModelPieces.Box(Scene, parent, name, material, position, size, eulerDegrees);

    public MeshRenderer Cylinder(Transform parent, string name, Material material, Vector3 position, float diameter, float height, Vector3 eulerDegrees = default) =>
        ModelPieces.Cylinder(Scene, parent, name, material, position, diameter, height, eulerDegrees);

    public MeshRenderer Sphere(Transform parent, string name, Material material, Vector3 position, Vector3 size) =>
        ModelPieces.Sphere(Scene, parent, name, material, position, size);

    /// <summary>A gear lying in the XZ plane of <paramref name="parent"/>: a disc with three bars crossing it for six teeth.</summary>
    public void Gear(Transform parent, Material material, float diameter, float thickness)
    {
        Cylinder(parent, "Disc", material, Vector3.Zero, diameter * 0.8f, thickness);
        for (var i = 0; i < 3; i++)
        {
            Box(parent, "Teeth", material, Vector3.Zero, new Vector3(diameter, thickness * 0.9f, diameter * 0.16f), new Vector3(0f, i * 60f, 0f));
        }

        Cylinder(parent, "Hub", Shared.DarkMetal, Vector3.Zero, diameter * 0.28f, thickness * 1.3f);
    }

    /// <summary>A cube standing on one corner: the faceted gem of the higher tiers.</summary>
    public void Crystal(Transform parent, Material material, float edge) =>
        Box(parent, "Crystal", material, Vector3.Zero, new Vector3(edge), new Vector3(-35.264f, 0f, 45f));
}
