using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.UI;
using Raylib_cs;
using Color = MergeIdle.Engine.Rendering.Color;

namespace MergeIdle.Desktop.Backend;

/// <summary>
/// Draws and measures text with a system TrueType font (regular, bold, and bold with its outline in the atlas),
/// loaded with every glyph the game can show. Text goes to the native side through one reused UTF-8 buffer, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class TextDrawer : ITextMeasurer, IDisposable
{
    private const int BaseSize = 72;

    // Raylib's own room around each glyph of a font it loads, which its text drawing counts on.
    private const int DrawnPadding = 4;

    // Everything the interface writes: ASCII, Latin-1 and Latin Extended-A letters, and the symbols of labels.
    private static readonly string Glyphs = BuildGlyphs();

    private readonly Task<Atlases?> preparing;
    private Faces? faces;
    private byte[] utf8 = new byte[256];

    /// <summary>
    /// Starts finding and rasterising the fonts on a worker thread, so that the scene can be built meanwhile; the
    /// first text measured or drawn waits for them and makes their textures.
    /// </summary>
    public TextDrawer() => preparing = Task.Run(Prepare);

    /// <summary>Where the drawn texts are recorded for the benchmark; none in the game.</summary>
    public DrawCapture? Capture { get; set; }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => Measure(text, fontSize, bold);

    public float LineHeight(float fontSize) => fontSize * 1.15f;

    public float Measure(ReadOnlySpan<char> text, float size, bool useBold = false)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }

        fixed (byte* bytes = Encode(text))
        {
            return Raylib.MeasureTextEx(useBold ? Ready.Bold : Ready.Regular, (sbyte*)bytes, size, Spacing(size)).X;
        }
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, bool useBold = false)
    {
        if (text.IsEmpty || color.A <= 0f)
        {
            return;
        }

        EndOutlines();
        DrawWith(useBold ? Ready.Bold : Ready.Regular, text, topLeft, size, color);
    }

    /// <summary>
    /// Draws text with a surrounding outline: in one pass where the outlined atlas carries this width, else as
    /// eight shifted copies in the outline colour, then the text.
    /// </summary>
    public void DrawOutlined(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, Color outline, float outlineWidth, bool useBold = true)
    {
        if (outlineWidth > 0.2f && outline.A > 0f)
        {
            if (useBold && Ready.Outlined is { } onePass && OutlinedFont.Fits(size, outlineWidth) && color.A > 0f && !text.IsEmpty)
            {
                // The shader scales the outline's alpha by the text's, so fading labels share one outline colour.
                var shared = outline with { A = Math.Min(1f, outline.A / color.A) };
                Capture?.Outline(onePass, shared);
                onePass.Begin(shared);
                DrawWith(onePass.Font, text, topLeft, size, color);
                return;
            }

            for (var i = 0; i < 8; i++)
            {
                var angle = i * MathF.PI / 4f;
                Draw(text, topLeft + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth), size, outline, useBold);
            }
        }

        Draw(text, topLeft, size, color, useBold);
    }

    /// <summary>Ends drawing in the outlined font, before anything else is drawn.</summary>
    public void EndOutlines()
    {
        if (faces?.Outlined is { IsActive: true } onePass)
        {
            Capture?.Outline(onePass, null);
            onePass.End();
        }
    }

    public void DrawCentered(ReadOnlySpan<char> text, Vector2 center, float size, Color color, Color outline, float outlineWidth)
    {
        var width = Measure(text, size, useBold: true);
        DrawOutlined(text, center - new Vector2(width * 0.5f, size * 0.5f), size, color, outline, outlineWidth);
    }

    public void Dispose()
    {
        var ready = Ready;
        ready.Outlined?.Dispose();
        if (ready.Owned)
        {
            Raylib.UnloadFont(ready.Regular);
            Raylib.UnloadFont(ready.Bold);
        }
    }

    private static float Spacing(float size) => size * 0.02f;

    private static Atlases? Prepare()
    {
        var regularPath = FontFinder.Find(bold: false);
        var boldPath = FontFinder.Find(bold: true) ?? regularPath;
        if (regularPath is null || boldPath is null)
        {
            return null;
        }

        var codepoints = Glyphs.EnumerateRunes().Select(rune => rune.Value).ToArray();
        return new Atlases(
            regularPath,
            codepoints.Length,
            new FontAtlas(regularPath, BaseSize, codepoints, DrawnPadding),
            new FontAtlas(boldPath, BaseSize, codepoints, DrawnPadding),
            OutlinedFont.Prepare(boldPath, BaseSize, codepoints));
    }

    private Faces Ready => faces ??= Finish();

    [SuppressMessage("Reliability", "CA2000", Justification = "The faces own the outlined font, which Dispose frees.")]
    private Faces Finish()
    {
        Atlases? atlases;
        try
        {
            atlases = preparing.Result;
        }
        catch (AggregateException failure) when (failure.InnerException is InvalidDataException unreadable)
        {
            Log.Warning($"{unreadable.Message} Using the built-in font.");
            atlases = null;
        }

        if (atlases is null)
        {
            if (preparing.IsCompletedSuccessfully)
            {
                Log.Warning("No TrueType font (DejaVu Sans, Liberation Sans or Noto Sans) was found; using the built-in font.");
            }

            var builtIn = Raylib.GetFontDefault();
            return new Faces(builtIn, builtIn, null, Owned: false);
        }

        Log.Info($"Font: {atlases.Path} ({atlases.Glyphs} glyphs)");
        return new Faces(atlases.Regular.Upload(), atlases.Bold.Upload(), new OutlinedFont(atlases.Outlined), Owned: true);
    }

    private static string BuildGlyphs()
    {
        var builder = new StringBuilder();
        for (var c = 32; c < 127; c++)
        {
            builder.Append((char)c);
        }

        for (var c = 0xA0; c <= 0x17F; c++)
        {
            builder.Append((char)c);
        }

        builder.Append("×÷•…–—‘’“”€₺→←↑↓✓✔✕★☆♪♫▶⏵⚡⏱");
        return builder.ToString();
    }

    private void DrawWith(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        var encoded = Encode(text);
        Capture?.Text(font, encoded, topLeft, size, Spacing(size), LitShaders.ToRaylib(color));
        fixed (byte* bytes = encoded)
        {
            Raylib.DrawTextEx(font, (sbyte*)bytes, topLeft, size, Spacing(size), LitShaders.ToRaylib(color));
        }
    }

    private sealed record Atlases(string Path, int Glyphs, FontAtlas Regular, FontAtlas Bold, FontAtlas Outlined);

    private sealed record Faces(Font Regular, Font Bold, OutlinedFont? Outlined, bool Owned);

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed)
        {
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        }

        var written = Encoding.UTF8.GetBytes(text, utf8);
        utf8[written] = 0;
        return utf8;
    }
}
