/*
 * Checks the totals `DrawCapture.Count` gives for a recorded frame, and when the capture records
 * at all. The tests feed it by hand with bare Raylib structs that carry just an id or a triangle
 * count. `Start` and `Stop` bracket the recording: the first test compares a whole frame's totals,
 * the second looks at `Ops` around that bracket.
 */
using System.Numerics;
using MergeIdle.Desktop.Backend;
using Raylib_cs;
using EngineColor = MergeIdle.Engine.Rendering.Color;

namespace MergeIdle.Desktop.Tests;

public sealed class DrawCountsTests
{
    /// <summary>
    /// The ids differ from each other and from the sprite's 9, so a change of font is also a change
    /// of texture.
    /// </summary>
    private static readonly Font Regular = new() { Texture = new Texture2D { Id = 5 } };
    private static readonly Font Bold = new() { Texture = new Texture2D { Id = 6 } };

    [Fact]
    public void A_recorded_frame_counts_its_mesh_draws_triangles_and_the_2D_draw_calls_of_each_texture_run()
    {
        var capture = new DrawCapture();
        capture.Start();
        capture.Clear(Color.Blue);
        capture.Gradient(new Rectangle(0, 0, 720, 1280), Color.Blue, Color.White);
        capture.Begin3D(Matrix4x4.Identity, Matrix4x4.Identity);
        capture.Light(-Vector3.UnitY, EngineColor.White, EngineColor.White);
        capture.SingleMesh(new Mesh { TriangleCount = 12 }, EngineColor.White, 0f, Matrix4x4.Identity);
        // The array has room for 8 instances but the count passed is 5, so the frame has 12 + 20 ×
        // 5 = 112 triangles.
        capture.InstancedMesh(new Mesh { TriangleCount = 20 }, EngineColor.White, 0f, new Matrix4x4[8], 5);
        capture.HandOver();
        capture.End3D();
        Text(capture, Regular, "+$2.0K");
        Text(capture, Regular, "a b");
        capture.Rect(new Rectangle(0, 0, 10, 10), 0.5f, 8, Color.Red);
        Text(capture, Bold, "€5");
        capture.Texture(new Texture2D { Id = 9 }, new Rectangle(0, 0, 4, 4), new Rectangle(0, 0, 8, 8), Color.White);
        capture.Batch();
        Text(capture, Bold, "x");
        capture.Stop();

        // Two texts in one font share a draw call; the shapes' texture, a sprite, another font or a flush start a new one.
        Assert.Equal(new DrawCounts(Draws: 2, InstancedDraws: 1, Triangles: 112, Texts: 4, Glyphs: 11, Shapes: 2, Sprites: 1, Batches2D: 6), capture.Count());
    }

    [Fact]
    public void A_capture_that_is_not_recording_keeps_nothing_and_starting_again_forgets_the_last_frame()
    {
        var capture = new DrawCapture();
        capture.Batch();
        Assert.Empty(capture.Ops);

        capture.Start();
        capture.Batch();
        capture.Stop();
        capture.Batch();
        Assert.Single(capture.Ops);

        capture.Start();
        Assert.Empty(capture.Ops);
    }

    private static void Text(DrawCapture capture, Font font, string text)
    {
        // The renderer's buffer is longer than the text and ends it with a zero.
        var utf8 = new byte[64];
        System.Text.Encoding.UTF8.GetBytes(text, utf8);
        capture.Text(font, utf8, Vector2.Zero, 20f, 0.4f, Color.White);
    }
}
