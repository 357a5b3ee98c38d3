/*
 * Builds the board and the bin from scaled boxes, all placed by constants. Build lays the slab,
 * its lip and one dashed outline per slot, then calls BuildBin. Everything is made through Part,
 * which gives a visible mesh only; Solid adds a collider of the same size for what bodies must
 * rest on or hit. DemoDropper reads BinCenter and BinSize to aim its bodies, so moving the bin
 * moves the drop as well.
 */
using System.Numerics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Desktop.Demo;

/// <summary>The lit board of 3 × 4 empty slots with dashed outlines, and the collector bin in front of it.</summary>
internal static class DemoBoard
{
    public const int Columns = 3;
    public const int Rows = 4;
    public const float SlotSpacing = 2.3f;
    public const float SlotSize = 1.9f;

    /// <summary>The inside of the bin: centre of its floor's top face and its inner size.</summary>
    public static readonly Vector3 BinCenter = new(0f, -0.4f, -2.4f);
    public static readonly Vector3 BinSize = new(6.4f, 1.1f, 2.6f);

    /// <summary>
    /// Columns lie at x -2.3, 0 and 2.3, rows at z 1.4 to 8.3. The 1 here is the middle of 3
    /// columns and the 1.5 in Build the middle of 4 rows, so both must follow a change of the
    /// counts.
    /// </summary>
    public static Vector3 SlotPosition(int column, int row) =>
        new((column - 1) * SlotSpacing, 0f, 1.4f + (row * SlotSpacing));

    public static void Build(Scene scene)
    {
        var board = scene.CreateObject("Board");
        // The centre at -0.35 with a height of 0.7 puts the slab's top face at y 0, level with the
        // slot positions.
        var slabCenter = new Vector3(0f, -0.35f, SlotPosition(0, 0).Z + (SlotSpacing * 1.5f));
        var slabSize = new Vector3((Columns * SlotSpacing) + 0.5f, 0.7f, (Rows * SlotSpacing) + 0.5f);
        Solid(scene, board.Transform, "Slab", slabCenter, slabSize, DemoPalette.Slab);
        // The lip covers z 0 to 0.2 at the slab's near edge. Its top is at -0.4 + 0.375 = -0.025,
        // just under the slab's top face.
        Part(scene, board.Transform, "SlabLip", slabCenter - new Vector3(0f, 0.05f, (slabSize.Z * 0.5f) - 0.1f), new Vector3(slabSize.X + 0.1f, 0.75f, 0.2f), DemoPalette.SlabEdge);
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                // Dashes are 0.02 thick, so a lift of 0.005 leaves them 0.015 proud of the slab
                // with their undersides sunk into it.
                DashedOutline(scene, board.Transform, SlotPosition(column, row) + new Vector3(0f, 0.005f, 0f));
            }
        }

        BuildBin(scene);
    }

    public static GameObject Part(Scene scene, Transform parent, string name, Vector3 position, Vector3 size, Material material, Mesh? mesh = null)
    {
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ?? Meshes.Box;
        renderer.Material = material;
        return part;
    }

    private static void BuildBin(Scene scene)
    {
        var bin = scene.CreateObject("Collector");
        const float wall = 0.2f;
        var (c, s) = (BinCenter, BinSize);

        // The floor is thick so that falling money cannot tunnel through it in one step.
        Solid(scene, bin.Transform, "Floor", c - new Vector3(0f, 1f, 0f), new Vector3(s.X + (2 * wall), 2f, s.Z + (2 * wall)), DemoPalette.BinFloor);
        // The offset (2.6 + 0.2) / 2 = 1.4 sets the wall's inner face at 1.3, exactly half the
        // inner depth. Back and Gate are wider by two walls to close the corners, and Left and
        // Right fit between them.
        Solid(scene, bin.Transform, "Back", c + new Vector3(0f, s.Y * 0.5f, (s.Z + wall) * 0.5f), new Vector3(s.X + (2 * wall), s.Y, wall), DemoPalette.Bin);
        Solid(scene, bin.Transform, "Gate", c + new Vector3(0f, s.Y * 0.5f, -(s.Z + wall) * 0.5f), new Vector3(s.X + (2 * wall), s.Y * 0.7f, wall), DemoPalette.Bin);
        Solid(scene, bin.Transform, "Left", c + new Vector3(-(s.X + wall) * 0.5f, s.Y * 0.5f, 0f), new Vector3(wall, s.Y, s.Z), DemoPalette.Bin);
        Solid(scene, bin.Transform, "Right", c + new Vector3((s.X + wall) * 0.5f, s.Y * 0.5f, 0f), new Vector3(wall, s.Y, s.Z), DemoPalette.Bin);
    }

    private static void Solid(Scene scene, Transform parent, string name, Vector3 position, Vector3 size, Material material)
    {
        // Colliders take their size in world units and ignore the transform's scale, which only sizes the mesh.
        var part = Part(scene, parent, name, position, size, material);
        part.AddComponent<BoxCollider>().Size = size;
    }

    private static void DashedOutline(Scene scene, Transform parent, Vector3 center)
    {
        const int dashesPerSide = 4;
        const float dashLength = 0.28f;
        var half = SlotSize * 0.5f;
        for (var i = 0; i < dashesPerSide; i++)
        {
            // Each side is split into four cells of 0.475 with a dash in the middle of each:
            // -0.7125, -0.2375, 0.2375 and 0.7125. One pass lays a dash on all four sides.
            var along = -half + ((i + 0.5f) * SlotSize / dashesPerSide);
            Part(scene, parent, "Dash", center + new Vector3(along, 0f, -half), new Vector3(dashLength, 0.02f, 0.06f), DemoPalette.Dash);
            Part(scene, parent, "Dash", center + new Vector3(along, 0f, half), new Vector3(dashLength, 0.02f, 0.06f), DemoPalette.Dash);
            Part(scene, parent, "Dash", center + new Vector3(-half, 0f, along), new Vector3(0.06f, 0.02f, dashLength), DemoPalette.Dash);
            Part(scene, parent, "Dash", center + new Vector3(half, 0f, along), new Vector3(0.06f, 0.02f, dashLength), DemoPalette.Dash);
        }
    }
}
