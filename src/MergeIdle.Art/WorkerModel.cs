/*
 * Builds a worker's object tree in a scene and returns its root with the animator that moves it.
 * Build makes a root with a Body group under it, hangs the torso, head and arms there, and picks
 * extra pieces by level. Pieces that never move against each other are collected in a StaticPieces
 * and merged per material, so whatever the clip must move gets its own group. The clips find those
 * groups by path, such as "Body/Head/Halo", so group names and track paths must change together.
 */
using System.Numerics;
using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>
/// The worker: a round little character in its level's colours (capsule body, big head, stubby arms) that
/// hammers in a loop. Higher levels dress it up: a hard hat from level 2, a hammer from level 4, a backpack
/// with a lamp from level 7, glowing goggles from level 10, a glowing hammer from level 11 and orbiting
/// sparkles from level 13.
/// </summary>
public static class WorkerModel
{
    public const string WorkState = "Work";

    /// <summary>
    /// Each threshold is inclusive and the extras add up: level 8 has the hat, the metal hammer and
    /// the backpack.
    /// </summary>
    public const int HatLevel = 2;
    public const int ToolLevel = 4;
    public const int BackpackLevel = 7;
    public const int GogglesLevel = 10;
    /// <summary>
    /// Only checked once ToolLevel is reached, so a value below ToolLevel would not bring the
    /// hammer any earlier.
    /// </summary>
    public const int GlowingToolLevel = 11;
    public const int HaloLevel = 13;

    /// <summary>
    /// Seconds in one hammer cycle. The tracks have fixed keys up to 0.6, so a shorter clip would
    /// put its end key before them.
    /// </summary>
    private const float ClipLength = 0.8f;

    /// <summary>
    /// Built once and shared by the workers. The halo has its own controller because its track
    /// names a child that exists only from HaloLevel.
    /// </summary>
    private static readonly AnimatorController PlainController = CreateController(withHalo: false);
    private static readonly AnimatorController HaloController = CreateController(withHalo: true);

    /// <summary>Builds a worker of <paramref name="level"/> at the scene root, facing +Z, feet at the origin.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A level below 1.</exception>
    public static WorkerParts Build(Scene scene, LevelPalette palette, int level)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(palette);
        // Looked up before anything is created, so a level rejected here leaves no half-built
        // worker in the scene.
        var look = palette.ForLevel(level);
        var shared = palette.Shared;

        var root = scene.CreateObject("Worker");
        // The clip bobs this group and not the root, which leaves the root's position free for
        // whoever places the worker.
        var body = ModelPieces.Group(scene, root.Transform, "Body", Vector3.Zero);
        var b = body.Transform;
        var torso = new StaticPieces();
        // Centred at half its height, so the capsule spans y 0 to 0.56 and the origin stays at the
        // feet.
        torso.Capsule(look.Worker, new Vector3(0f, 0.28f, 0f), 0.36f, 0.56f);
        torso.Cylinder(shared.Rubber, new Vector3(0f, 0.2f, 0f), 0.372f, 0.05f);
        torso.Bead(shared.Rubber, new Vector3(-0.09f, 0.025f, 0.04f), new Vector3(0.12f, 0.07f, 0.17f));
        torso.Bead(shared.Rubber, new Vector3(0.09f, 0.025f, 0.04f), new Vector3(0.12f, 0.07f, 0.17f));
        if (level >= BackpackLevel)
        {
            torso.Box(look.Accent, new Vector3(0f, 0.34f, -0.2f), new Vector3(0.24f, 0.26f, 0.12f));
            torso.Bead(look.Glow, new Vector3(0f, 0.5f, -0.24f), new Vector3(0.08f));
        }

        torso.Build(scene, b, "Torso");
        BuildHead(scene, b, level, look, shared);
        BuildArm(scene, b, "LeftArm", -1f, look, shared, tool: null);
        // Level 3 gives no tool, level 4 a metal one and level 11 a glowing one.
        BuildArm(scene, b, "RightArm", 1f, look, shared, tool: level >= ToolLevel ? (level >= GlowingToolLevel ? look.Glow : shared.Metal) : null);

        var controller = level >= HaloLevel ? HaloController : PlainController;
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return new WorkerParts(root, animator, controller);
    }

    private static void BuildHead(Scene scene, Transform body, int level, LevelLook look, ModelMaterials shared)
    {
        var head = ModelPieces.Group(scene, body, "Head", new Vector3(0f, 0.68f, 0f)).Transform;
        var face = new StaticPieces();
        face.Sphere(shared.Skin, Vector3.Zero, new Vector3(0.36f));
        face.Pip(shared.Eye, new Vector3(-0.065f, 0f, 0.165f), new Vector3(0.055f, 0.065f, 0.04f));
        face.Pip(shared.Eye, new Vector3(0.065f, 0f, 0.165f), new Vector3(0.055f, 0.065f, 0.04f));
        face.Pip(shared.Cheek, new Vector3(-0.11f, -0.06f, 0.14f), new Vector3(0.065f, 0.035f, 0.03f));
        face.Pip(shared.Cheek, new Vector3(0.11f, -0.06f, 0.14f), new Vector3(0.065f, 0.035f, 0.03f));

        // The hat and its brim stay above the eyes' line of sight from the camera high in front.
        if (level >= HatLevel)
        {
            face.Sphere(look.Accent, new Vector3(0f, 0.12f, -0.005f), new Vector3(0.39f, 0.2f, 0.39f));
            face.Cylinder(look.Accent, new Vector3(0f, 0.11f, 0.01f), 0.39f, 0.025f);
        }
        else
        {
            face.Sphere(shared.Hair, new Vector3(0f, 0.1f, -0.025f), new Vector3(0.37f, 0.22f, 0.36f));
        }

        if (level >= GogglesLevel)
        {
            // Cylinders stand along Y; a quarter turn about X points the lenses along Z, the way
            // the face looks.
            var facing = new Vector3(90f, 0f, 0f);
            face.Cylinder(look.Glow, new Vector3(-0.07f, 0.17f, 0.15f), 0.08f, 0.03f, facing);
            face.Cylinder(look.Glow, new Vector3(0.07f, 0.17f, 0.15f), 0.08f, 0.03f, facing);
        }

        face.Build(scene, head, "Face");
        if (level >= HaloLevel)
        {
            // A group of its own, because pieces merged into the face could not spin separately.
            var halo = ModelPieces.Group(scene, head, "Halo", new Vector3(0f, 0.3f, 0f)).Transform;
            var sparkles = new StaticPieces();
            for (var i = 0; i < 3; i++)
            {
                var angle = i * MathF.Tau / 3f;
                sparkles.Bead(look.Glow, new Vector3(MathF.Cos(angle) * 0.2f, 0f, MathF.Sin(angle) * 0.2f), new Vector3(0.07f));
            }

            sparkles.Build(scene, halo, "Sparkles");
        }
    }

    /// <summary>An arm that hangs from its shoulder pivot; <paramref name="side"/> is -1 for the left, 1 for the right.</summary>
    private static void BuildArm(Scene scene, Transform body, string name, float side, LevelLook look, ModelMaterials shared, Material? tool)
    {
        // The X angles equal the first keys of the arm tracks, so the pose does not jump when the
        // clip starts. The tracks drive only X; the outward Z tilt is set here.
        var arm = ModelPieces.Group(scene, body, name, new Vector3(side * 0.2f, 0.42f, 0f), new Vector3(side < 0f ? -50f : -40f, 0f, side * 12f)).Transform;
        var pieces = new StaticPieces();
        pieces.Rod(look.Worker, new Vector3(0f, -0.12f, 0f), 0.09f, 0.24f);
        pieces.Bead(shared.Skin, new Vector3(0f, -0.26f, 0f), new Vector3(0.11f));
        if (tool is not null)
        {
            // Turned to lie along Z, the handle spans z -0.01 to 0.23 and so runs from the hand
            // into the hammer head, which starts at 0.20.
            pieces.Rod(shared.WoodDark, new Vector3(0f, -0.27f, 0.11f), 0.035f, 0.24f, new Vector3(90f, 0f, 0f));
            pieces.Box(tool, new Vector3(0f, -0.27f, 0.24f), new Vector3(0.08f, 0.15f, 0.08f));
        }

        pieces.Build(scene, arm, name);
    }

    private static AnimatorController CreateController(bool withHalo)
    {
        // The right arm is raised to -150 degrees at 0.3 s and strikes by 0.45 s, just as the body
        // dips and the head nods. These tracks end on their starting value, so the loop has no
        // jump.
        var clip = new AnimationClipBuilder(WorkState, ClipLength)
            .Looping()
            .Track("Body", AnimatedProperty.LocalPositionY, KeyCurves.Smooth((0f, 0f), (0.3f, 0.03f), (0.45f, -0.02f), (0.6f, 0f), (ClipLength, 0f)))
            .Track("Body/Head", AnimatedProperty.LocalEulerX, KeyCurves.Smooth((0f, 0f), (0.3f, -8f), (0.45f, 10f), (ClipLength, 0f)))
            .Track("Body/RightArm", AnimatedProperty.LocalEulerX, KeyCurves.Smooth((0f, -40f), (0.3f, -150f), (0.45f, -55f), (ClipLength, -40f)))
            .Track("Body/LeftArm", AnimatedProperty.LocalEulerX, KeyCurves.Smooth((0f, -50f), (0.4f, -38f), (ClipLength, -50f)));
        if (withHalo)
        {
            // A third of a turn is enough: the three sparkles sit 120 degrees apart, so at the
            // restart each stands where its neighbour began. Linear keys keep the speed even
            // across the seam. Another sparkle count needs 360 divided by that count.
            clip.Track("Body/Head/Halo", AnimatedProperty.LocalEulerY, KeyCurves.Linear((0f, 0f), (ClipLength, 120f)));
        }

        return new AnimatorController(withHalo ? "WorkerWithHalo" : "Worker", [new AnimatorState(WorkState, clip.Build())]);
    }
}
