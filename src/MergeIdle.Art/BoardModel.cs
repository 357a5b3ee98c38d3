/*
 * Builds the board's scene objects from a BoardLayout and returns them as BoardParts. Build makes
 * the slab with its collider and the skirt, then one slot per entry of the layout's slot order,
 * then the two cameras. Sizes and positions come from the layout, so the board, the slots and the
 * points the cameras frame agree with each other. Slots share one pad mesh, and each carries two
 * outlines at the same place, of which the dashed one starts active.
 */
using System.Globalization;
using System.Numerics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>
/// The board: a light slab with a slot pad, a dashed outline and a hidden solid outline per slot, and the two
/// camera views. The slab is solid, with a collider far thicker than it looks so that money landing on it
/// cannot fall through.
/// </summary>
public static class BoardModel
{
    private const int DashesPerSide = 4;
    private const float DashLength = 0.28f;
    private const float LineWidth = 0.06f;
    private const float LineHeight = 0.02f;
    private const float SlabThickness = 0.5f;
    /// <summary>
    /// Reaches down from the board's top, so the extra thickness lies below the visible slab.
    /// </summary>
    private const float ColliderThickness = 2f;

    public static BoardParts Build(Scene scene, ModelMaterials materials, BoardLayout layout)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(materials);
        ArgumentNullException.ThrowIfNull(layout);
        var root = scene.CreateObject("Board");
        var size = layout.SlabSize;
        var slabMesh = RoundedSlabMesh.Create("BoardSlab", size.X, SlabThickness, size.Y, 0.45f);
        var skirtMesh = RoundedSlabMesh.Create("BoardSkirt", size.X + 0.14f, 0.36f, size.Y + 0.14f, 0.5f);
        // Half the thickness down and half the depth back puts the slab's top at y = 0 and its
        // front edge at z = 0, as the layout expects. The mesh is made at full size, so the scale
        // stays at one and the collider can use the same units.
        var slab = ModelPieces.Piece(scene, root.Transform, "Slab", slabMesh, materials.Slab, new Vector3(0f, -SlabThickness * 0.5f, size.Y * 0.5f), Vector3.One);
        var collider = slab.GameObject.AddComponent<BoxCollider>();
        collider.Size = new Vector3(size.X, ColliderThickness, size.Y);
        // Lines up the collider's top with the slab's. The local centre is (0.5 - 2) / 2 = -0.75
        // and the slab's own centre is at -0.25, so the collider spans y = -2 to 0.
        collider.Center = new Vector3(0f, (SlabThickness - ColliderThickness) * 0.5f, 0f);
        ModelPieces.Piece(scene, root.Transform, "Skirt", skirtMesh, materials.SlabEdge, new Vector3(0f, -0.42f, size.Y * 0.5f), Vector3.One);

        var padMesh = RoundedSlabMesh.Create("SlotPad", BoardLayout.SlotSize, 0.02f, BoardLayout.SlotSize, 0.22f);
        var slots = new List<SlotParts>(layout.SlotCount);
        foreach (var (column, row) in layout.SlotOrder())
        {
            // slots.Count is read before the add, so the number in a slot's name equals its index
            // in the list. With three columns, Slot0 is column 1 of row 0, because the order
            // starts in the middle.
            slots.Add(BuildSlot(scene, root.Transform, materials, layout, padMesh, slots.Count, column, row));
        }

        // The closer view frames rows 0 and 1. Math.Min keeps a board with a single row at row 0,
        // where FramedPoints would otherwise throw.
        var half = View(scene, root.Transform, "HalfCamera", layout.HalfView, layout.FramedPoints(Math.Min(1, layout.Rows - 1)), priority: 1);
        var full = View(scene, root.Transform, "FullCamera", layout.FullView, layout.FramedPoints(layout.Rows - 1), priority: 0);
        return new BoardParts(root, slab, slots, half, full, layout);
    }

    private static SlotParts BuildSlot(Scene scene, Transform board, ModelMaterials materials, BoardLayout layout, Mesh padMesh, int index, int column, int row)
    {
        // The half turn about Y makes whatever stands on the slot face -Z, towards the viewer.
        var slot = ModelPieces.Group(scene, board, string.Create(CultureInfo.InvariantCulture, $"Slot{index}"), layout.SlotPosition(column, row), new Vector3(0f, 180f, 0f));
        // The slot's origin is raised to where a platform stands, so this offset leads back down
        // to the board's surface at y = 0.
        var floor = -PlatformModel.OriginHeight;
        var pad = ModelPieces.Piece(scene, slot.Transform, "Pad", padMesh, materials.SlotPad, new Vector3(0f, floor + 0.01f, 0f), Vector3.One);

        // Each outline is merged into one mesh, the same for every slot, so all outlines draw in one batch.
        var dashed = ModelPieces.Group(scene, slot.Transform, "DashedSlot", new Vector3(0f, floor + 0.02f + (LineHeight * 0.5f), 0f));
        var half = BoardLayout.SlotSize * 0.5f;
        var dashes = new StaticPieces();
        for (var i = 0; i < DashesPerSide; i++)
        {
            // Centres each dash in a quarter of the side: -0.7125, -0.2375, 0.2375 and 0.7125 for
            // a side of 1.9. The gaps are 0.475 - 0.28 = 0.195, with half a gap left at each
            // corner.
            var along = -half + ((i + 0.5f) * BoardLayout.SlotSize / DashesPerSide);
            var acrossX = new Vector3(DashLength, LineHeight, LineWidth);
            var acrossZ = new Vector3(LineWidth, LineHeight, DashLength);
            dashes.BoxTop(materials.Dash, new Vector3(along, 0f, -half), acrossX);
            dashes.BoxTop(materials.Dash, new Vector3(along, 0f, half), acrossX);
            dashes.BoxTop(materials.Dash, new Vector3(-half, 0f, along), acrossZ);
            dashes.BoxTop(materials.Dash, new Vector3(half, 0f, along), acrossZ);
        }

        dashes.Build(scene, dashed.Transform, "Dashes");

        var normal = ModelPieces.Group(scene, slot.Transform, "NormalSlot", dashed.Transform.LocalPosition);
        // The extra line width takes each bar to 0.98 from the middle, past the neighbouring bar's
        // centre line at 0.95, so the bars overlap at the corners.
        var full = BoardLayout.SlotSize + LineWidth;
        var edges = new StaticPieces();
        edges.Box(materials.SlotHighlight, new Vector3(0f, 0f, -half), new Vector3(full, LineHeight, LineWidth * 1.5f));
        edges.Box(materials.SlotHighlight, new Vector3(0f, 0f, half), new Vector3(full, LineHeight, LineWidth * 1.5f));
        edges.Box(materials.SlotHighlight, new Vector3(-half, 0f, 0f), new Vector3(LineWidth * 1.5f, LineHeight, full));
        edges.Box(materials.SlotHighlight, new Vector3(half, 0f, 0f), new Vector3(LineWidth * 1.5f, LineHeight, full));
        edges.Build(scene, normal.Transform, "Edges");
        normal.SetActive(false);
        return new SlotParts(slot.Transform, pad, dashed, normal, column, row);
    }

    private static VirtualCamera View(Scene scene, Transform board, string name, CameraFraming framing, IReadOnlyList<Vector3> points, int priority)
    {
        var view = scene.CreateObject(name, board);
        // The points are measured from the board's origin but the result is set as Position, not
        // LocalPosition, so the framing holds while the board's root stays unmoved at the world
        // origin.
        view.Transform.Position = framing.Fit(points);
        view.Transform.Rotation = framing.Rotation;
        var camera = view.AddComponent<VirtualCamera>();
        camera.FieldOfView = framing.FieldOfView;
        camera.Priority = priority;
        return camera;
    }
}
