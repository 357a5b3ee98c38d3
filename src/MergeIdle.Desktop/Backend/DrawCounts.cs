namespace MergeIdle.Desktop.Backend;

/// <summary>
/// The work of one recorded frame: mesh draws (each instanced batch is one), how many of them are instanced, the
/// triangles of the 3D pass, and on the 2D side the texts, the quads Raylib batches for them and the shapes and
/// sprites, and the draw calls that batch becomes (a new one at every change of texture and after every flush).
/// </summary>
internal readonly record struct DrawCounts(int Draws, int InstancedDraws, int Triangles, int Texts, int Glyphs, int Shapes, int Sprites, int Batches2D)
{
    public static DrawCounts Of(IReadOnlyList<DrawOp> ops)
    {
        var counts = default(DrawCounts);
        uint? texture = null;
        foreach (var op in ops)
        {
            uint? drawn = op.Kind switch
            {
                DrawOpKind.Text => op.Font.Texture.Id,
                DrawOpKind.Texture => op.Texture.Id,
                DrawOpKind.Gradient or DrawOpKind.Rect or DrawOpKind.Sector => ShapesTexture,
                _ => null,
            };
            counts = op.Kind switch
            {
                DrawOpKind.Mesh => counts with { Draws = counts.Draws + 1, Triangles = counts.Triangles + op.Mesh.TriangleCount },
                DrawOpKind.Instanced => counts with
                {
                    Draws = counts.Draws + 1,
                    InstancedDraws = counts.InstancedDraws + 1,
                    Triangles = counts.Triangles + (op.Mesh.TriangleCount * op.Count),
                },
                DrawOpKind.Text => counts with { Texts = counts.Texts + 1, Glyphs = counts.Glyphs + GlyphsOf(op.Utf8!) },
                DrawOpKind.Rect or DrawOpKind.Sector or DrawOpKind.Gradient => counts with { Shapes = counts.Shapes + 1 },
                DrawOpKind.Texture => counts with { Sprites = counts.Sprites + 1 },
                _ => counts,
            };

            if (drawn is { } id)
            {
                if (id != texture)
                {
                    counts = counts with { Batches2D = counts.Batches2D + 1 };
                    texture = id;
                }
            }
            else if (op.Kind is not DrawOpKind.Clear and not DrawOpKind.Light)
            {
                // A flush, a scissor or the 3D pass ends the draw call Raylib was filling.
                texture = null;
            }
        }

        return counts;
    }

    // Raylib draws shapes with its 1 × 1 white texture, the first one it creates.
    private const uint ShapesTexture = 1;

    public override string ToString() =>
        $"{Draws} draws ({InstancedDraws} instanced), {Triangles:N0} triangles; 2D: {Texts} texts of {Glyphs:N0} glyphs, {Shapes} shapes, {Sprites} sprites in {Batches2D} draw calls";

    // Spaces are not drawn; every other character is one quad (UTF-8 continuation bytes are not characters).
    private static int GlyphsOf(byte[] utf8) => utf8.Count(b => b != 0 && b != (byte)' ' && (b & 0xC0) != 0x80);
}
