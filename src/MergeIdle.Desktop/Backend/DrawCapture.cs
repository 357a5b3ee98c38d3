using System.Numerics;
using Raylib_cs;
using EngineColor = MergeIdle.Engine.Rendering.Color;

namespace MergeIdle.Desktop.Backend;

/// <summary>
/// What the renderers hand to Raylib during one frame, in order, while <see cref="IsRecording"/> is set: the
/// benchmark replays it as a bare frame of exactly the same draws, and counts them. Renderers that hold no capture,
/// or one that is not recording, pay one test per call and build nothing.
/// </summary>
internal sealed class DrawCapture
{
    private readonly List<DrawOp> ops = [];

    public bool IsRecording { get; private set; }

    public IReadOnlyList<DrawOp> Ops => ops;

    /// <summary>Forgets what was recorded and records the next frame.</summary>
    public void Start()
    {
        ops.Clear();
        IsRecording = true;
    }

    public void Stop() => IsRecording = false;

    public void Clear(Color color)
    {
        if (IsRecording)
        {
            ops.Add(new DrawOp(DrawOpKind.Clear) { Color = color });
        }
    }

    public void Gradient(Rectangle area, Color top, Color bottom)
    {
        if (IsRecording)
        {
            ops.Add(new DrawOp(DrawOpKind.Gradient) { Rect = area, Color = top, Second = bottom });
        }
    }

    public void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        if (IsRecording)
        {
            ops.Add(new DrawOp(DrawOpKind.Begin3D) { View = view, Projection = projection });
        }
    }

    public void End3D() => Mark(DrawOpKind.End3D);

    public void Light(Vector3 direction, EngineColor light, EngineColor ambient)
    {
        if (IsRecording)
        {
            ops.Add(new DrawOp(DrawOpKind.Light) { Direction = direction, Surface = light, Ambient = ambient });
        }
    }

    public void SingleMesh(Mesh mesh, EngineColor color, float emission, Matrix4x4 transform)
    {
        if (IsRecording)
        {
            ops.Add(new DrawOp(DrawOpKind.Mesh) { Mesh = mesh, Surface = color, Value = emission, Transforms = [transform], Count = 1 });
        }
    }

    public void InstancedMesh(Mesh mesh, EngineColor color, float emission, Matrix4x4[] transforms, int count)
    {
        if (IsRecording)
        {
            ops.Add(new DrawOp(DrawOpKind.Instanced) { Mesh = mesh, Surface = color, Value = emission, Transforms = transforms[..count], Count = count });
        }
    }

    /// <summary>The commands so far are handed to the rasteriser (a flush of the GL pipeline, not of Raylib's batch).</summary>
    public void HandOver() => Mark(DrawOpKind.HandOver);

    /// <summary>Raylib's batch of 2D quads is drawn now.</summary>
    public void Batch() => Mark(DrawOpKind.Batch);

    /// <summary>A text given as zero-terminated UTF-8 (the buffer may be longer).</summary>
    public void Text(Font font, byte[] utf8, Vector2 position, float size, float spacing, Color color)
    {
        if (IsRecording)
        {
            var length = Array.IndexOf(utf8, (byte)0) + 1;
            ops.Add(new DrawOp(DrawOpKind.Text) { Font = font, Utf8 = utf8[..length], Position = position, Value = size, Spacing = spacing, Color = color });
        }
    }

    /// <summary>The next texts are drawn in the outlined font's shader with this outline colour, or with none, no longer.</summary>
    public void Outline(OutlinedFont font, EngineColor? outline)
    {
        if (IsRecording)
        {
            ops.Add(new DrawOp(outline is null ? DrawOpKind.OutlineEnd : DrawOpKind.OutlineBegin) { Outlined = font, Surface = outline ?? default });
        }
    }

    /// <summary>A filled rectangle, rounded when <paramref name="roundness"/> is above 0.</summary>
    public void Rect(Rectangle rect, float roundness, int segments, Color color)
    {
        if (IsRecording)
        {
            ops.Add(new DrawOp(DrawOpKind.Rect) { Rect = rect, Value = roundness, Count = segments, Color = color });
        }
    }

    public void Sector(Vector2 center, float radius, float from, float to, int segments, Color color)
    {
        if (IsRecording)
        {
            ops.Add(new DrawOp(DrawOpKind.Sector) { Position = center, Value = radius, Rect = new Rectangle(from, to, 0f, 0f), Count = segments, Color = color });
        }
    }

    public void Texture(Texture2D texture, Rectangle source, Rectangle rect, Color color)
    {
        if (IsRecording)
        {
            ops.Add(new DrawOp(DrawOpKind.Texture) { Texture = texture, Source = source, Rect = rect, Color = color });
        }
    }

    /// <summary>Clipping to an area begins, or with none it ends.</summary>
    public void Scissor(Rectangle? area)
    {
        if (IsRecording)
        {
            ops.Add(new DrawOp(area is null ? DrawOpKind.ScissorEnd : DrawOpKind.ScissorBegin) { Rect = area ?? default });
        }
    }

    /// <summary>Counts the recorded frame's work, the way the GL driver sees it.</summary>
    public DrawCounts Count() => DrawCounts.Of(ops);

    private void Mark(DrawOpKind kind)
    {
        if (IsRecording)
        {
            ops.Add(new DrawOp(kind));
        }
    }
}
