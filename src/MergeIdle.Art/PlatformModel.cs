using System.Globalization;
using System.Numerics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>
/// The generator platform as a small machine: a rounded body on a bumper, a bank of pumps at the back, a
/// sleeve rising from the deck along one side, from which a nozzle slides out up and towards the platform's
/// forward (+Z, towards the collector), a valve on the sleeve, a battery gauge at the front corner and the two multiplier labels.
/// <para>
/// The origin stands <see cref="OriginHeight"/> above the floor the platform rests on: its working area is
/// placed <see cref="FloorDrop"/> below the origin and so lands on the deck. Everything visible hangs under
/// the scale object, whose own origin is on the floor, so the machine grows up out of its slot.
/// </para>
/// </summary>
public static class PlatformModel
{
    /// <summary>The event of the "Pump" clips; the pump's trigger component answers it.</summary>
    public const string PumpTriggerEvent = "OnPumpTrigger";

    /// <summary>The state and clip of the battery gauge.</summary>
    public const string BatteryState = BatteryGaugeModel.StateName;

    /// <summary>The state and clip of every pump.</summary>
    public const string PumpState = PumpModel.StateName;

    public const int PumpCount = 3;

    /// <summary>Height of the deck's top above the floor.</summary>
    public const float DeckHeight = 0.38f;

    /// <summary>How far below the platform's origin its working area is placed.</summary>
    public const float FloorDrop = 0.95f;

    /// <summary>Height of the platform's origin above its floor: where a slot holds it.</summary>
    public const float OriginHeight = DeckHeight + FloorDrop;

    /// <summary>Width and depth of the platform's footprint.</summary>
    public const float Footprint = 1.86f;

    /// <summary>How far, in its parent's units, the nozzle moves back to hide in its sleeve.</summary>
    public const float PipeTravel = 4.5f;

    /// <summary>The nozzle's parent scale: <see cref="PipeTravel"/> local units are 0.9 m.</summary>
    public const float PipeMountScale = 0.2f;

    /// <summary>
    /// Degrees the pipe rises towards the front. The money leaves its mouth level, about 1.2 m above the floor:
    /// high enough to fly over the platforms in front, and with only the mouth at that height, money from the
    /// platforms behind crosses no more than the tip of this one's nozzle.
    /// </summary>
    public const float PipeRise = 35f;

    private const float ColliderHeight = 0.45f;
    private const float PipeSide = 0.72f;

    /// <summary>Where the pipe's axis leaves the deck, towards the front of the platform.</summary>
    private const float PipeFootZ = 0.25f;
    private const float PipeFootHeight = DeckHeight + 0.05f;

    /// <summary>The fixed sleeve along the pipe's axis, from its foot, in metres.</summary>
    private const float SleeveStart = -0.2f;
    private const float SleeveEnd = 0.45f;
    private const float ManifoldZ = -0.62f;
    private const float ManifoldHeight = 0.22f;

    /// <summary>Where the battery gauge stands: the front corner on the side away from the pipe.</summary>
    private static readonly Vector3 GaugeFoot = new(-0.64f, DeckHeight, 0.5f);

    private static readonly Mesh PlinthMesh = RoundedSlabMesh.Create("PlatformPlinth", Footprint, 0.16f, Footprint, 0.3f);
    private static readonly Mesh BodyMesh = RoundedSlabMesh.Create("PlatformBody", 1.74f, DeckHeight - 0.16f, 1.74f, 0.26f);

    /// <summary>
    /// Builds a platform under <paramref name="parent"/> (or at the scene root) in the look of level 1; the
    /// platform's behaviour gives the body and pipes the materials of its worker's level.
    /// </summary>
    public static PlatformParts Build(Scene scene, Transform? parent, LevelPalette palette)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(palette);
        var shared = palette.Shared;
        var look = palette.ForLevel(1);

        var root = scene.CreateObject("Platform", parent);
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(Footprint, ColliderHeight, Footprint);
        collider.Center = new Vector3(0f, (ColliderHeight * 0.5f) - OriginHeight, 0f);

        var scaleObject = ModelPieces.Group(scene, root.Transform, "ScaleObject", new Vector3(0f, -OriginHeight, 0f));
        var visuals = scaleObject.Transform;
        var body = ModelPieces.Piece(scene, visuals, "Body", BodyMesh, look.Platform, new Vector3(0f, (DeckHeight + 0.16f) * 0.5f, 0f), Vector3.One);

        // Everything that never moves on its own is merged per material; the pipe-coloured part of it takes the level's pipe material.
        var still = new StaticPieces();
        still.Add(PlinthMesh, shared.Plinth, new Vector3(0f, 0.08f, 0f), Vector3.One);
        still.Box(look.Pipe, new Vector3(0.02f, DeckHeight + (ManifoldHeight * 0.5f), ManifoldZ), new Vector3(1.64f, ManifoldHeight, 0.3f));
        var pumps = new List<PumpParts>(PumpCount);
        for (var i = 0; i < PumpCount; i++)
        {
            var x = (i - ((PumpCount - 1) * 0.5f)) * 0.5f;
            var name = string.Create(CultureInfo.InvariantCulture, $"Pump{i + 1}");
            pumps.Add(PumpModel.Build(scene, visuals, name, new Vector3(x, DeckHeight + ManifoldHeight, ManifoldZ), look.Pipe, shared, still));
        }

        var alongPipe = new Vector3(90f - PipeRise, 0f, 0f);
        still.Cylinder(look.Pipe, PipeAxis((SleeveStart + SleeveEnd) * 0.5f), 0.22f, SleeveEnd - SleeveStart, alongPipe);
        still.Cylinder(shared.DarkMetal, PipeAxis(SleeveEnd - 0.02f), 0.26f, 0.06f, alongPipe);
        var gauge = BatteryGaugeModel.Build(scene, visuals, GaugeFoot, shared, still);
        var pipeRenderers = new List<MeshRenderer>();
        foreach (var renderer in still.Build(scene, visuals, "Platform"))
        {
            if (renderer.Material == look.Pipe)
            {
                pipeRenderers.Add(renderer);
            }
        }

        var (pipeObject, generatePoint) = BuildNozzle(scene, visuals, look, shared, pipeRenderers);
        var valve = BuildValve(scene, visuals, shared);

        // One label, at the front: seen from above, one higher or further back would stand over the platform's value
        // labels or the row behind's multiplier.
        var frontLabel = Label(scene, visuals, "FrontLabel", new Vector3(0f, 0.2f, (Footprint * 0.5f) + 0.06f), 0.34f);
        var sparks = PlatformEffects.Sparks(scene, visuals, GaugeFoot + new Vector3(0f, BatteryGaugeModel.Height + 0.06f, 0f));
        var celebration = PlatformEffects.Celebration(scene, visuals, new Vector3(0f, 1.1f, 0f));

        return new PlatformParts(root, scaleObject, pipeObject, pipeRenderers, body, valve, pumps, gauge, generatePoint, frontLabel, sparks, celebration);
    }

    /// <summary>
    /// The nozzle slides inside the sleeve; it sits under a mount scaled by <see cref="PipeMountScale"/>, so
    /// the nozzle's sizes below are in mount units (metres × 5).
    /// </summary>
    private static (GameObject Pipe, Transform GeneratePoint) BuildNozzle(Scene scene, Transform visuals, LevelLook look, ModelMaterials shared, List<MeshRenderer> pipeRenderers)
    {
        var lying = new Vector3(90f, 0f, 0f);
        var mount = ModelPieces.Group(scene, visuals, "PipeMount", PipeAxis(0f), new Vector3(-PipeRise, 0f, 0f));
        mount.Transform.LocalScale = new Vector3(PipeMountScale);
        var pipe = ModelPieces.Group(scene, mount.Transform, "PipeObject", new Vector3(0f, 0f, 3.75f));
        var nozzle = new StaticPieces();
        nozzle.Cylinder(look.Pipe, Vector3.Zero, 0.8f, 4.5f, lying);
        nozzle.Cylinder(look.Pipe, new Vector3(0f, 0f, 2.1f), 1f, 0.35f, lying);
        nozzle.Cylinder(shared.Rubber, new Vector3(0f, 0f, 2.28f), 0.6f, 0.02f, lying);
        foreach (var renderer in nozzle.Build(scene, pipe.Transform, "Nozzle"))
        {
            if (renderer.Material == look.Pipe)
            {
                pipeRenderers.Add(renderer);
            }
        }

        var generatePoint = ModelPieces.Group(scene, pipe.Transform, "GeneratePoint", new Vector3(0f, 0f, 3f));
        return (pipe, generatePoint.Transform);
    }

    private static GameObject BuildValve(Scene scene, Transform visuals, ModelMaterials shared)
    {
        var valve = ModelPieces.Group(scene, visuals, "Valve", PipeAxis(0.15f) + new Vector3(0f, 0.12f, 0f));
        var pieces = new StaticPieces();
        pieces.Rod(shared.Metal, new Vector3(0f, 0.05f, 0f), 0.05f, 0.1f);
        pieces.Cylinder(shared.Valve, new Vector3(0f, 0.11f, 0f), 0.26f, 0.035f);
        pieces.Box(shared.Valve, new Vector3(0f, 0.11f, 0f), new Vector3(0.24f, 0.04f, 0.035f));
        pieces.Box(shared.Valve, new Vector3(0f, 0.11f, 0f), new Vector3(0.035f, 0.04f, 0.24f));
        pieces.Build(scene, valve.Transform, "Valve");
        return valve;
    }

    /// <summary>A point on the pipe's axis, <paramref name="distance"/> metres up the slope from its foot.</summary>
    private static Vector3 PipeAxis(float distance)
    {
        var rise = PipeRise * MathF.PI / 180f;
        return new Vector3(PipeSide, PipeFootHeight + (distance * MathF.Sin(rise)), PipeFootZ + (distance * MathF.Cos(rise)));
    }

    private static WorldLabel Label(Scene scene, Transform visuals, string name, Vector3 position, float height)
    {
        var label = ModelPieces.Group(scene, visuals, name, position).AddComponent<WorldLabel>();
        label.WorldHeight = height;
        return label;
    }
}
