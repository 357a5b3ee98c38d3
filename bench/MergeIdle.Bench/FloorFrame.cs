/*
 * Captures the draws of a single game frame and then issues them again straight to Raylib, timing
 * each replay. AfterGameFrame drives it by frame number: one call starts the capture, the next
 * stops and counts it, and later calls replay it through Replay. The frame numbers must therefore
 * pass through recordAfter and the one after it, or there is nothing to replay. Milliseconds and
 * Counts hold the outcome, to be read once the run is over.
 */
using System.Diagnostics;
using System.Numerics;
using MergeIdle.Desktop.Backend;
using MergeIdle.Desktop.Shell;
using Raylib_cs;

namespace MergeIdle.Bench;

/// <summary>
/// The floor of the window frame: the draws one game frame handed to Raylib, recorded once the board is warm and
/// replayed as a bare Raylib frame after every later game frame, with the same meshes, lit shaders, fonts, textures,
/// window and fill, but none of the game's update or the renderer's own work. Timed from the start of drawing to
/// the end of presenting, as the game frame is.
/// </summary>
internal sealed unsafe class FloorFrame(int recordAfter) : IAlternateFrame
{
    /// <summary>
    /// Kept in a field because a 3D pass opens and closes in separate operations, hence in separate
    /// calls of Replay.
    /// </summary>
    private readonly Pass3D pass = new();

    public DrawCapture Capture { get; } = new();

    public List<double> Milliseconds { get; } = new(capacity: 8192);

    public DrawCounts Counts { get; private set; }

    public void AfterGameFrame(long frame, LitShaders shaders)
    {
        // With recordAfter 4199, capture starts after frame 4199, frame 4200 is the one recorded,
        // and the first replay follows frame 4201.
        if (frame == recordAfter)
        {
            Capture.Start();
        }
        else if (frame == recordAfter + 1)
        {
            Capture.Stop();
            Counts = Capture.Count();
        }
        else if (frame > recordAfter + 1)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            var ops = Capture.Ops;
            for (var i = 0; i < ops.Count; i++)
            {
                Replay(ops[i], shaders);
            }

            Raylib.EndDrawing();
            Milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    /// <summary>
    /// Must be called in recorded order, since clears, passes, lights, scissors and outlines set
    /// the state for the draws after them. The fields of an operation change meaning with its kind:
    /// Value is a font size for text, a roundness for a rectangle and a radius for a sector.
    /// </summary>
    private void Replay(in DrawOp op, LitShaders shaders)
    {
        switch (op.Kind)
        {
            case DrawOpKind.Clear:
                Raylib.ClearBackground(op.Color);
                break;
            case DrawOpKind.Gradient:
                Raylib.DrawRectangleGradientV((int)op.Rect.X, (int)op.Rect.Y, (int)op.Rect.Width, (int)op.Rect.Height, op.Color, op.Second);
                break;
            case DrawOpKind.Begin3D:
                pass.Begin(op.View, op.Projection);
                break;
            case DrawOpKind.End3D:
                pass.End();
                break;
            case DrawOpKind.Light:
                shaders.SetLight(op.Direction, op.Surface, op.Ambient);
                break;
            case DrawOpKind.Mesh:
                Raylib.DrawMesh(op.Mesh, shaders.Prepare(false, op.Surface, op.Value), op.Transforms![0]);
                break;
            case DrawOpKind.Instanced:
                Raylib.DrawMeshInstanced(op.Mesh, shaders.Prepare(true, op.Surface, op.Value), op.Transforms!, op.Count);
                break;
            case DrawOpKind.HandOver:
                GlRenderer.Flush();
                break;
            case DrawOpKind.Batch:
                Rlgl.DrawRenderBatchActive();
                break;
            case DrawOpKind.Text:
                // Raylib reads the text through a raw pointer up to a zero byte, so the bytes must
                // stay pinned during the call and end in zero.
                fixed (byte* text = op.Utf8)
                {
                    Raylib.DrawTextEx(op.Font, (sbyte*)text, op.Position, op.Value, op.Spacing, op.Color);
                }

                break;
            // Has to stand before the plain Rect case: a roundness of 0.3 is taken here, while 0
            // falls through to the cheaper square-cornered call.
            case DrawOpKind.Rect when op.Value > 0f:
                Raylib.DrawRectangleRounded(op.Rect, op.Value, op.Count, op.Color);
                break;
            case DrawOpKind.Rect:
                Raylib.DrawRectangleRec(op.Rect, op.Color);
                break;
            case DrawOpKind.Sector:
                // Rect.X and Rect.Y carry the start and end angles here, not a position.
                Raylib.DrawCircleSector(op.Position, op.Value, op.Rect.X, op.Rect.Y, op.Count, op.Color);
                break;
            case DrawOpKind.Texture:
                Raylib.DrawTexturePro(op.Texture, op.Source, op.Rect, Vector2.Zero, 0f, op.Color);
                break;
            case DrawOpKind.ScissorBegin:
                // The corner is truncated and the size rounded up: X 10.6 with width 50.2 becomes
                // 10 and 51.
                Raylib.BeginScissorMode((int)op.Rect.X, (int)op.Rect.Y, (int)MathF.Ceiling(op.Rect.Width), (int)MathF.Ceiling(op.Rect.Height));
                break;
            case DrawOpKind.ScissorEnd:
                Raylib.EndScissorMode();
                break;
            case DrawOpKind.OutlineBegin:
                op.Outlined!.Begin(op.Surface);
                break;
            case DrawOpKind.OutlineEnd:
                op.Outlined!.End();
                break;
            default:
                // A skipped kind would make the floor look cheaper than the frame it stands for,
                // so an unknown one ends the run.
                throw new InvalidOperationException($"No replay for {op.Kind}.");
        }
    }
}
