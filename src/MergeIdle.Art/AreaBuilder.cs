using System.Numerics;
using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>
/// What the parts of one working area are built with. The still pieces of the area and the pieces of each
/// moving part are collected and merged per material when the area is finished.
/// </summary>
internal sealed class AreaBuilder(Scene scene, Transform root, LevelLook look, ModelMaterials shared)
{
    private readonly List<Animator> animators = [];
    private readonly List<(Transform Part, StaticPieces Pieces)> parts = [(root, new StaticPieces())];

    public LevelLook Look { get; } = look;

    public ModelMaterials Shared { get; } = shared;

    /// <summary>The pieces that stand still on the deck, placed in the area's frame.</summary>
    public StaticPieces Still => parts[0].Pieces;

    public IReadOnlyList<Animator> Animators => animators;

    /// <summary>
    /// A moving part: a placing group at <paramref name="position"/> (turned by <paramref name="eulerDegrees"/>)
    /// holding the animated group at its local zero. Add the part's pieces, in its own frame, to the result.
    /// </summary>
    /// <param name="name">The animated group's name; the placing group is named after it with "Mount".</param>
    /// <param name="position">Where the placing group stands in the area's frame.</param>
    /// <param name="motion">The controller the part's animator plays.</param>
    /// <param name="phase">Where in its loop the part starts, as a normalised time.</param>
    /// <param name="eulerDegrees">How the placing group is turned, in degrees about X, Y and Z.</param>
    public StaticPieces Moving(string name, Vector3 position, AnimatorController motion, float phase = 0f, Vector3 eulerDegrees = default)
    {
        var mount = ModelPieces.Group(scene, root, $"{name}Mount", position, eulerDegrees);
        var moving = ModelPieces.Group(scene, mount.Transform, name, Vector3.Zero);
        var animator = moving.AddComponent<Animator>();
        animator.Controller = motion;
        if (phase > 0f)
        {
            animator.Play(MachineClips.State, 0, phase);
        }

        animators.Add(animator);
        var pieces = new StaticPieces();
        parts.Add((moving.Transform, pieces));
        return pieces;
    }

    /// <summary>Creates the merged renderers of the still pieces and of every moving part.</summary>
    public void Finish()
    {
        foreach (var (part, pieces) in parts)
        {
            if (pieces.Count > 0)
            {
                pieces.Build(scene, part, part.GameObject.Name);
            }
        }
    }

    /// <summary>A gear lying in the XZ plane of the part: a disc with three bars crossing it for six teeth.</summary>
    public void Gear(StaticPieces part, Material material, float diameter, float thickness)
    {
        part.Cylinder(material, Vector3.Zero, diameter * 0.8f, thickness);
        for (var i = 0; i < 3; i++)
        {
            part.Box(material, Vector3.Zero, new Vector3(diameter, thickness * 0.9f, diameter * 0.16f), new Vector3(0f, i * 60f, 0f));
        }

        part.Rod(Shared.DarkMetal, Vector3.Zero, diameter * 0.28f, thickness * 1.3f);
    }
}
