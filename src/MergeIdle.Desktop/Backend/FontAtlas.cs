using Raylib_cs;

namespace MergeIdle.Desktop.Backend;

/// <summary>
/// The half of loading a font that needs no graphics context: its glyphs rasterised and packed into an atlas
/// image, on any thread. <see cref="Upload"/> then makes the font on the window's thread.
/// </summary>
internal sealed unsafe class FontAtlas
{
    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly int count;
    private readonly int baseSize;
    private readonly int padding;

    public FontAtlas(string path, int baseSize, int[] codepoints, int padding)
    {
        var dataSize = 0;
        var data = Raylib.LoadFileData(path, ref dataSize);
        try
        {
            fixed (int* points = codepoints)
            {
                glyphs = data is null ? null : Raylib.LoadFontData(data, dataSize, baseSize, points, codepoints.Length, FontType.Default);
            }

            if (glyphs is null)
            {
                throw new InvalidDataException($"The font {path} could not be read.");
            }

            Rectangle* packed;
            Image = Raylib.GenImageFontAtlas(glyphs, &packed, codepoints.Length, baseSize, padding, 0);
            recs = packed;
        }
        finally
        {
            Raylib.UnloadFileData(data);
        }

        count = codepoints.Length;
        this.baseSize = baseSize;
        this.padding = padding;
    }

    /// <summary>The atlas: grey and alpha, two bytes a pixel, the alpha being each glyph's coverage.</summary>
    public Image Image { get; private set; }

    /// <summary>Where each glyph lies in the atlas, without its padding.</summary>
    public ReadOnlySpan<Rectangle> Recs => new(recs, count);

    /// <summary>Puts another picture of the same layout in place of the atlas, which is freed.</summary>
    public void Replace(Image image)
    {
        Raylib.UnloadImage(Image);
        Image = image;
    }

    /// <summary>Makes the font, its atlas a bilinear-filtered texture; the font then owns the glyphs.</summary>
    public Font Upload()
    {
        var texture = Raylib.LoadTextureFromImage(Image);
        Raylib.UnloadImage(Image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font { BaseSize = baseSize, GlyphCount = count, GlyphPadding = padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }
}
