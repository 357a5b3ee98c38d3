/*
 * Holds one entry of the frame log that DrawCapture appends to and DrawCounts.Of walks in order.
 * Fields that a kind does not set keep their defaults, so Kind has to be tested before the others
 * mean anything.
 */
using System.Numerics;
using Raylib_cs;

namespace MergeIdle.Desktop.Backend;

internal enum DrawOpKind
{
    Clear,
    Gradient,
    Begin3D,
    End3D,
    Light,
    Mesh,
    Instanced,
    HandOver,
    Batch,
    Text,
    Rect,
    Sector,
    Texture,
    ScissorBegin,
    ScissorEnd,
    OutlineBegin,
    OutlineEnd,
}

/// <summary>One recorded call to Raylib with its arguments; which fields are used depends on the kind.</summary>
internal readonly record struct DrawOp(DrawOpKind Kind)
{
    public Color Color { get; init; }

    public Color Second { get; init; }

    /// <summary>
    /// For Sector this is no area: X carries the from value and Y the to value, with zero width and
    /// height.
    /// </summary>
    public Rectangle Rect { get; init; }

    public Rectangle Source { get; init; }

    public Vector2 Position { get; init; }

    public Vector3 Direction { get; init; }

    /// <summary>
    /// Emission for Mesh and Instanced, font size for Text, roundness for Rect and radius for
    /// Sector.
    /// </summary>
    public float Value { get; init; }

    public float Spacing { get; init; }

    public int Count { get; init; }

    public Matrix4x4 View { get; init; }

    public Matrix4x4 Projection { get; init; }

    public Mesh Mesh { get; init; }

    public MergeIdle.Engine.Rendering.Color Surface { get; init; }

    public MergeIdle.Engine.Rendering.Color Ambient { get; init; }

    public Matrix4x4[]? Transforms { get; init; }

    public Font Font { get; init; }

    public Texture2D Texture { get; init; }

    public byte[]? Utf8 { get; init; }

    public OutlinedFont? Outlined { get; init; }
}
