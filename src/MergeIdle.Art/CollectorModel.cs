using System.Numerics;
using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>
/// The collector bin in front of the board: a floor tilted towards the gate, so that money slides against
/// the gate and pours out once it lifts, side and back walls, and the gate wall at the front (towards -Z).
/// Above the front and side walls stand panes of glass, drawn as a frame only: money from the front row
/// still flies almost level when it reaches the front of the bin, and the glass stops it there while the
/// camera sees the pile through it. The low back wall lets money from the back row drop in over it.
/// Every wall and pane is a static collider, thick on the outside, and the floor's collider reaches far below
/// the visible floor, because fast money passes through a thin slab between two physics steps.
/// </summary>
public static class CollectorModel
{
    public const string GateState = "GateOpen";

    /// <summary>Degrees the floor slopes down towards the gate.</summary>
    public const float FloorTilt = 15f;

    /// <summary>Thickness of the floor's collider, below its top face.</summary>
    public const float FloorColliderThickness = 2f;

    public const float WallThickness = 0.2f;

    /// <summary>How far the glass rises above the rim, on the front and both sides.</summary>
    public const float GlassHeight = 2f;

    /// <summary>Thickness of the gate's and the panes' colliders, outwards from their inner faces: money arrives at up to 18 m/s.</summary>
    private const float PaneColliderThickness = 1f;

    private const float FrameBar = 0.07f;
    private const float PaneOverlap = 0.3f;

    private const float FloorThickness = 0.25f;
    private const float GateRise = 0.35f;
    private const float GateOpenUntil = 3.6f;
    private const float GateClosed = 4.2f;

    /// <summary>
    /// Builds the bin. <paramref name="centre"/> is the middle of the floor's top face; <paramref name="innerSize"/>
    /// is the inside width (X), the height of the rim above the centre (Y) and the inside depth (Z).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A size that is not positive.</exception>
    public static CollectorParts Build(Scene scene, ModelMaterials materials, Vector3 centre, Vector3 innerSize)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(materials);
        if (!(innerSize.X > 0f && innerSize.Y > 0f && innerSize.Z > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(innerSize), innerSize, "The collector needs a positive inside width, rim height and depth.");
        }

        var root = scene.CreateObject("Collector");
        root.Transform.Position = centre;
        var t = root.Transform;
        var (width, rim, depth) = (innerSize.X, innerSize.Y, innerSize.Z);
        var drop = depth * 0.5f * MathF.Sin(FloorTilt * MathF.PI / 180f);

        BuildFloor(scene, t, materials, width, depth);

        // The walls reach from under the floor's lowest edge up to the rim.
        var bottom = -drop - FloorThickness;
        var wallHeight = rim - bottom;
        var wallMiddle = bottom + (wallHeight * 0.5f);
        var outerWidth = width + (2f * WallThickness);
        var sideX = (width + WallThickness) * 0.5f;
        var endZ = (depth + WallThickness) * 0.5f;
        Wall(scene, t, "LeftWall", materials.Bin, new Vector3(-sideX, wallMiddle, 0f), new Vector3(WallThickness, wallHeight, depth + (2f * WallThickness)));
        Wall(scene, t, "RightWall", materials.Bin, new Vector3(sideX, wallMiddle, 0f), new Vector3(WallThickness, wallHeight, depth + (2f * WallThickness)));
        Wall(scene, t, "BackWall", materials.Bin, new Vector3(0f, wallMiddle, endZ), new Vector3(width, wallHeight, WallThickness));
        ModelPieces.Box(scene, t, "BackRim", materials.BinRim, new Vector3(0f, rim + 0.03f, endZ), new Vector3(outerWidth, 0.06f, WallThickness + 0.04f));
        ModelPieces.Box(scene, t, "LeftRim", materials.BinRim, new Vector3(-sideX, rim + 0.03f, 0f), new Vector3(WallThickness + 0.04f, 0.06f, depth + (2f * WallThickness)));
        ModelPieces.Box(scene, t, "RightRim", materials.BinRim, new Vector3(sideX, rim + 0.03f, 0f), new Vector3(WallThickness + 0.04f, 0.06f, depth + (2f * WallThickness)));

        var (gate, animator) = BuildGate(scene, t, materials, new Vector3(0f, wallMiddle, -endZ), new Vector3(width, wallHeight, WallThickness));
        BuildGlass(scene, t, materials, width, rim, depth);
        var (innerMin, innerMax) = InnerBounds(centre, innerSize);
        return new CollectorParts(root, gate, animator, innerMin, innerMax);
    }

    /// <summary>
    /// The corners of the space inside a bin built at <paramref name="centre"/> with <paramref name="innerSize"/>:
    /// from the lowest point of the floor up to the top of the glass.
    /// </summary>
    public static (Vector3 Min, Vector3 Max) InnerBounds(Vector3 centre, Vector3 innerSize)
    {
        var drop = innerSize.Z * 0.5f * MathF.Sin(FloorTilt * MathF.PI / 180f);
        return (
            centre + new Vector3(-innerSize.X * 0.5f, -drop, -innerSize.Z * 0.5f),
            centre + new Vector3(innerSize.X * 0.5f, innerSize.Y + GlassHeight, innerSize.Z * 0.5f));
    }

    /// <summary>Invisible panes over the front and side walls, each shown by its posts and top rail.</summary>
    private static void BuildGlass(Scene scene, Transform root, ModelMaterials materials, float width, float rim, float depth)
    {
        var middle = rim + (GlassHeight * 0.5f);
        var outerWidth = width + (2f * WallThickness);
        var outerDepth = depth + (2f * WallThickness);

        // The panes' colliders reach down into the walls, so that no seam at the rim lets a fast note in between.
        var paneHeight = GlassHeight + PaneOverlap;
        var paneMiddle = middle - (PaneOverlap * 0.5f);
        Pane(scene, root, "FrontGlass", new Vector3(0f, paneMiddle, -(depth + PaneColliderThickness) * 0.5f), new Vector3(outerWidth, paneHeight, PaneColliderThickness));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Pane(scene, root, "SideGlass", new Vector3(side * (width + PaneColliderThickness) * 0.5f, paneMiddle, 0f), new Vector3(PaneColliderThickness, paneHeight, outerDepth));
        }

        var frame = new StaticPieces();
        var top = rim + GlassHeight - (FrameBar * 0.5f);
        var sideX = (width + WallThickness) * 0.5f;
        var endZ = (depth + WallThickness) * 0.5f;
        frame.Box(materials.BinRim, new Vector3(0f, top, -endZ), new Vector3(outerWidth, FrameBar, FrameBar));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            frame.Box(materials.BinRim, new Vector3(side * sideX, top, 0f), new Vector3(FrameBar, FrameBar, outerDepth));
            foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
            {
                frame.Box(materials.BinRim, new Vector3(side * sideX, middle, end * endZ), new Vector3(FrameBar, GlassHeight, FrameBar));
            }
        }

        frame.Build(scene, root, "GlassFrame");
    }

    private static void Pane(Scene scene, Transform root, string name, Vector3 position, Vector3 size) =>
        ModelPieces.Group(scene, root, name, position).AddComponent<BoxCollider>().Size = size;

    private static void BuildFloor(Scene scene, Transform root, ModelMaterials materials, float width, float depth)
    {
        // A negative turn about X lowers the -Z end: the floor runs downhill to the gate.
        var floor = ModelPieces.Group(scene, root, "Floor", Vector3.Zero, new Vector3(-FloorTilt, 0f, 0f));
        ModelPieces.Box(scene, floor.Transform, "FloorSlab", materials.BinFloor, new Vector3(0f, -FloorThickness * 0.5f, 0f), new Vector3(width, FloorThickness, depth));
        var collider = floor.AddComponent<BoxCollider>();
        collider.Size = new Vector3(width + (2f * WallThickness), FloorColliderThickness, depth + (2f * WallThickness));
        collider.Center = new Vector3(0f, -FloorColliderThickness * 0.5f, 0f);
    }

    private static void Wall(Scene scene, Transform root, string name, Material material, Vector3 position, Vector3 size) =>
        ModelPieces.Box(scene, root, name, material, position, size).GameObject.AddComponent<BoxCollider>().Size = size;

    private static (GameObject Gate, Animator Animator) BuildGate(Scene scene, Transform root, ModelMaterials materials, Vector3 position, Vector3 size)
    {
        var gate = ModelPieces.Group(scene, root, "Gate", position);
        var collider = gate.AddComponent<BoxCollider>();
        collider.Size = size with { Z = PaneColliderThickness };
        collider.Center = new Vector3(0f, 0f, (size.Z - PaneColliderThickness) * 0.5f);
        ModelPieces.Box(scene, gate.Transform, "Panel", materials.Gate, Vector3.Zero, size);
        for (var i = -1; i <= 1; i += 2)
        {
            ModelPieces.Box(scene, gate.Transform, "Stripe", materials.GateStripe, new Vector3(0f, i * size.Y * 0.22f, 0f), new Vector3(size.X + 0.01f, size.Y * 0.12f, size.Z + 0.01f));
        }

        var open = position.Y + size.Y + 0.1f;
        var clip = new AnimationClipBuilder(GateState, GateClosed)
            .Track(string.Empty, AnimatedProperty.LocalPositionY, KeyCurves.Smooth(
                (0f, position.Y), (GateRise, open), (GateOpenUntil, open), (GateClosed, position.Y)))
            .Build();
        var animator = gate.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Gate", [new AnimatorState(GateState, clip)]);

        // The gate stands closed until the collector enables the animator and plays the opening.
        animator.Enabled = false;
        return (gate, animator);
    }
}
