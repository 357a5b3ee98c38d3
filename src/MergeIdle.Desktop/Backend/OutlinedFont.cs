using Raylib_cs;
using Color = MergeIdle.Engine.Rendering.Color;

namespace MergeIdle.Desktop.Backend;

/// <summary>
/// A font whose glyph atlas carries its outline: the red channel is the glyph's coverage, the green one the same
/// glyph grown by <see cref="Fraction"/> of the font size in every direction. Its shader paints the glyph over the
/// outline in one pass, where drawing eight shifted copies under the text would set up nine times the quads.
/// </summary>
internal sealed unsafe class OutlinedFont : IDisposable
{
    /// <summary>The outline's width as a share of the font size that the atlas is made for.</summary>
    public const float Fraction = 0.06f;

    // Room around every glyph for its outline and the bilinear filter; the atlas keeps it free between glyphs.
    private const int Padding = 8;

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            vec2 cover = texture(texture0, fragTexCoord).rg;
            float fill = cover.r * fragColor.a;
            float line = cover.g * outlineColor.a * fragColor.a * (1.0 - fill);
            float alpha = fill + line;
            finalColor = vec4((fragColor.rgb * fill + outlineColor.rgb * line) / max(alpha, 1e-5), alpha);
        }
        """;

    private readonly Shader shader;
    private readonly int outlineLocation;
    private Color? outlineSet;

    /// <summary>Makes the font on the window's thread from an atlas made by <see cref="Prepare"/>.</summary>
    public OutlinedFont(FontAtlas atlas)
    {
        Font = atlas.Upload();
        shader = Raylib.LoadShaderFromMemory(null, FragmentShader);
        outlineLocation = Raylib.GetShaderLocation(shader, "outlineColor");
    }

    /// <summary>Rasterises the glyphs and grows their outline, on any thread.</summary>
    public static FontAtlas Prepare(string path, int baseSize, int[] codepoints)
    {
        var atlas = new FontAtlas(path, baseSize, codepoints, Padding);
        atlas.Replace(Bake(atlas.Image, atlas.Recs, baseSize * Fraction));
        return atlas;
    }

    public Font Font { get; }

    /// <summary>Whether texts are being drawn in this font's shader.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Whether an outline of this width around text of this size is the one the atlas carries.</summary>
    public static bool Fits(float size, float outlineWidth) => MathF.Abs((outlineWidth / size) - Fraction) <= Fraction * 0.1f;

    /// <summary>
    /// Draws the next texts with this outline colour; its alpha is scaled by each text's own, as the outline fades
    /// with the text. Consecutive texts of one outline colour share Raylib's batch.
    /// </summary>
    public void Begin(Color outline)
    {
        if (IsActive && outlineSet == outline)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if (!IsActive)
        {
            Raylib.BeginShaderMode(shader);
            IsActive = true;
        }

        if (outlineSet != outline)
        {
            var value = new System.Numerics.Vector4(outline.R, outline.G, outline.B, outline.A);
            Raylib.SetShaderValue(shader, outlineLocation, &value, ShaderUniformDataType.Vec4);
            outlineSet = outline;
        }
    }

    /// <summary>Back to Raylib's own shader, for whatever is drawn next.</summary>
    public void End()
    {
        if (IsActive)
        {
            Raylib.EndShaderMode();
            IsActive = false;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadFont(Font);
        Raylib.UnloadShader(shader);
    }

    /// <summary>
    /// The atlas as red = coverage, green = coverage grown by a disc of the radius (its edge anti-aliased), blue 0,
    /// alpha 1. Each covered pixel spreads its coverage over the disc; the padding keeps glyphs from reaching each other.
    /// </summary>
    private static Image Bake(Image atlas, ReadOnlySpan<Rectangle> recs, float radius)
    {
        var width = atlas.Width;
        var height = atlas.Height;
        var source = (byte*)atlas.Data;
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 4));
        new Span<byte>(pixels, width * height * 4).Clear();
        var disc = Disc(radius);
        foreach (var rec in recs)
        {
            for (var y = (int)rec.Y; y < (int)(rec.Y + rec.Height); y++)
            {
                for (var x = (int)rec.X; x < (int)(rec.X + rec.Width); x++)
                {
                    // The atlas is grey and alpha, two bytes a pixel; the alpha is the coverage.
                    var cover = source[((y * width) + x) * 2 + 1];
                    if (cover == 0)
                    {
                        continue;
                    }

                    pixels[((y * width) + x) * 4] = cover;
                    foreach (var (dx, dy, weight) in disc)
                    {
                        var (tx, ty) = (x + dx, y + dy);
                        if ((uint)tx >= (uint)width || (uint)ty >= (uint)height)
                        {
                            continue;
                        }

                        ref var grown = ref pixels[((ty * width) + tx) * 4 + 1];
                        grown = Math.Max(grown, (byte)(cover * weight));
                    }
                }
            }
        }

        for (var i = 0; i < width * height; i++)
        {
            pixels[(i * 4) + 3] = 255;
        }

        return new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private static (int Dx, int Dy, float Weight)[] Disc(float radius)
    {
        var reach = (int)MathF.Ceiling(radius + 0.5f);
        var offsets = new List<(int, int, float)>();
        for (var dy = -reach; dy <= reach; dy++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                var weight = Math.Clamp(radius + 0.5f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                if (weight > 0f)
                {
                    offsets.Add((dx, dy, weight));
                }
            }
        }

        return [.. offsets];
    }
}
