using System.Numerics;

namespace MergeIdle.Art;

/// <summary>
/// Where the board, its slots, the collector and the two camera views stand. The board's top is the plane
/// y = 0; its front edge is z = 0 and the rows run away from the viewer along +Z; the collector sits in
/// front of it (towards -Z) with its back rim well below the board, so that money from the back row, which
/// has fallen furthest by the time it gets there, still drops in over it, and deep enough that this money lands
/// before the front glass, which stops what the front row throws almost level. Both views frame what they show
/// into the 3D band of the portrait screen.
/// </summary>
public sealed class BoardLayout
{
    public const float SlotSpacing = 2.3f;

    /// <summary>Width and depth of a slot's outline.</summary>
    public const float SlotSize = 1.9f;

    /// <summary>Board surface left around the outer slots.</summary>
    public const float Margin = 0.25f;

    /// <summary>Reference canvas: the 3D band is y 380–1480 of 1920; buttons stand at both side edges.</summary>
    public const float ReferenceAspect = 1080f / 1920f;

    public const float BandTop = 380f / 1920f;
    public const float BandBottom = 1480f / 1920f;
    public const float SideMargin = 100f / 1080f;

    public const float FullViewPitch = 55f;
    public const float HalfViewPitch = 50f;
    public const float FieldOfView = 40f;

    /// <summary>The highest a platform reaches above the board, its top label included.</summary>
    private const float PlatformReach = 1.5f;

    /// <summary>How far behind its slot's centre the tallest parts of a platform stand (platforms face -Z).</summary>
    private const float TallestBehindCentre = 0.6f;

    private const float CollectorDepth = 3.6f;
    private const float CollectorRimBelowBoard = 0.45f;
    private const float CollectorRimHeight = 1f;

    /// <summary>How far the inside of the collector reaches beyond each side of the board.</summary>
    private const float CollectorOverhang = 0.3f;

    /// <exception cref="ArgumentOutOfRangeException">Fewer than one column or row.</exception>
    public BoardLayout(int columns = 3, int rows = 4)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(rows, 1);
        Columns = columns;
        Rows = rows;
        SlabSize = new Vector2(((columns - 1) * SlotSpacing) + SlotSize + (2f * Margin), ((rows - 1) * SlotSpacing) + SlotSize + (2f * Margin));
        // Wider than the board, so that money from the outer columns, spinning as it flies, clears the side glass.
        var innerWidth = SlabSize.X + (2f * CollectorOverhang);
        CollectorInnerSize = new Vector3(innerWidth, CollectorRimHeight, CollectorDepth);
        CollectorCentre = new Vector3(0f, -CollectorRimBelowBoard - CollectorRimHeight, -CollectorModel.WallThickness - 0.1f - (CollectorDepth * 0.5f));
    }

    public int Columns { get; }

    public int Rows { get; }

    public int SlotCount => Columns * Rows;

    /// <summary>Width (X) and depth (Z) of the board's top.</summary>
    public Vector2 SlabSize { get; }

    /// <summary>The middle of the collector's floor, for <see cref="CollectorModel.Build"/>.</summary>
    public Vector3 CollectorCentre { get; }

    /// <summary>The collector's inside width, rim height and depth, for <see cref="CollectorModel.Build"/>.</summary>
    public Vector3 CollectorInnerSize { get; }

    public CameraFraming FullView { get; } = new(FullViewPitch, FieldOfView, ReferenceAspect, BandTop, BandBottom, SideMargin);

    public CameraFraming HalfView { get; } = new(HalfViewPitch, FieldOfView, ReferenceAspect, BandTop, BandBottom, SideMargin);

    /// <summary>Where a platform on the slot stands: its origin, <see cref="PlatformModel.OriginHeight"/> above the board.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A column or row outside the board.</exception>
    public Vector3 SlotPosition(int column, int row)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(column);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(column, Columns);
        ArgumentOutOfRangeException.ThrowIfNegative(row);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(row, Rows);
        return new Vector3(
            (column - ((Columns - 1) * 0.5f)) * SlotSpacing,
            PlatformModel.OriginHeight,
            Margin + (SlotSize * 0.5f) + (row * SlotSpacing));
    }

    /// <summary>
    /// The slots in the order the board fills them: the front row first, nearest the collector; within a row
    /// from the middle outwards, the left one first on a tie.
    /// </summary>
    public IReadOnlyList<(int Column, int Row)> SlotOrder()
    {
        var middle = (Columns - 1) * 0.5f;
        var columns = Enumerable.Range(0, Columns).OrderBy(c => MathF.Abs(c - middle)).ThenBy(c => c).ToArray();
        var order = new List<(int, int)>(SlotCount);
        for (var row = 0; row < Rows; row++)
        {
            foreach (var column in columns)
            {
                order.Add((column, row));
            }
        }

        return order;
    }

    /// <summary>Corners of what a view must show: the board up to <paramref name="lastRow"/> with its platforms, and the collector.</summary>
    public IReadOnlyList<Vector3> FramedPoints(int lastRow)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(lastRow);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(lastRow, Rows);
        var halfWidth = SlabSize.X * 0.5f;
        var binHalfWidth = (CollectorInnerSize.X * 0.5f) + CollectorModel.WallThickness;
        var backRow = SlotPosition(0, lastRow).Z;
        var backEdge = backRow + (SlotSize * 0.5f) + Margin;
        var binFront = CollectorCentre.Z - (CollectorInnerSize.Z * 0.5f) - CollectorModel.WallThickness;
        var binBottom = CollectorCentre.Y - (CollectorInnerSize.Z * 0.5f * MathF.Sin(CollectorModel.FloorTilt * MathF.PI / 180f)) - 0.25f;
        var glassTop = CollectorCentre.Y + CollectorInnerSize.Y + CollectorModel.GlassHeight;
        var points = new List<Vector3>();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            points.Add(new Vector3(side * halfWidth, 0f, backEdge));
            points.Add(new Vector3(side * halfWidth, PlatformReach, backRow + TallestBehindCentre));
            points.Add(new Vector3(side * binHalfWidth, glassTop, binFront));
            points.Add(new Vector3(side * binHalfWidth, binBottom, binFront));
        }

        return points;
    }
}
