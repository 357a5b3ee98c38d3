/*
 * Turns a list of interface commands into raylib calls, in list order, so a later command paints
 * over an earlier one. Draw brings the scissor in line with each command's clip and then hands the
 * command to DrawRect, DrawImage or DrawLabel by its kind. Linear fills are trimmed by Cut before
 * drawing, while radial fills leave for DrawRadial and become a circle sector. Shapes and sprites
 * are reported to Capture just before the raylib call with the same values, so the two calls must
 * be changed together.
 */
using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.UI;
using Raylib_cs;

namespace MergeIdle.Desktop.Backend;

/// <summary>Draws the interface's draw list: rounded rectangles, sprites with their fills, and placed text.</summary>
internal sealed class UiRenderer(TextDrawer text, TextureCache textures)
{
    private const int CornerSegments = 8;
    private const int SectorSegments = 48;

    /// <summary>Where the drawn shapes and sprites are recorded for the benchmark; none in the game.</summary>
    public DrawCapture? Capture { get; set; }

    public void Draw(UiDrawList list, RenderWorld lighting, int screenWidth, int screenHeight)
    {
        var fullScreen = new RectF(0f, 0f, screenWidth, screenHeight);
        var clipped = false;
        foreach (ref readonly var command in list.Commands)
        {
            // A clip that equals or encloses the screen cuts nothing, so it gets no scissor and
            // costs no flush of the batch.
            var needsClip = command.Clip != fullScreen && !Covers(command.Clip, fullScreen);
            // This also runs when the previous command was clipped and this one is not, because
            // the old scissor has to be lifted. Two commands in a row with the same clip still end
            // the scissor and begin it again.
            if (needsClip || clipped)
            {
                // Pending geometry is drawn with the scissor in force when the batch is flushed,
                // so outlines and batch must go out first. Otherwise shapes of earlier commands
                // would be cut by the new clip.
                text.EndOutlines();
                Capture?.Batch();
                Rlgl.DrawRenderBatchActive();
                if (clipped)
                {
                    Capture?.Scissor(null);
                    Raylib.EndScissorMode();
                    clipped = false;
                }

                if (needsClip)
                {
                    Capture?.Scissor(ToRaylib(command.Clip));
                    // The scissor takes whole pixels: the position drops its fraction and the size
                    // is rounded up, so X 10.6 with width 20.2 becomes 10 and 21.
                    Raylib.BeginScissorMode((int)command.Clip.X, (int)command.Clip.Y, (int)MathF.Ceiling(command.Clip.Width), (int)MathF.Ceiling(command.Clip.Height));
                    clipped = true;
                }
            }

            switch (command.Kind)
            {
                case UiDrawKind.Rect:
                    DrawRect(command);
                    break;
                case UiDrawKind.Image:
                    DrawImage(command, lighting);
                    break;
                case UiDrawKind.Label:
                    DrawLabel(list, command);
                    break;
                default:
                    break;
            }
        }

        // The last label may have left outlines open, and they must end while its scissor still
        // holds. Lifting the scissor afterwards keeps it from cutting whatever is drawn next.
        text.EndOutlines();
        if (clipped)
        {
            Capture?.Scissor(null);
            Raylib.EndScissorMode();
        }
    }

    private static bool Covers(RectF clip, RectF screen) =>
        clip.X <= screen.X && clip.Y <= screen.Y && clip.Right >= screen.Right && clip.Bottom >= screen.Bottom;

    private static Rectangle ToRaylib(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>The part of a rectangle a linear fill leaves visible, and the matching part of a texture.</summary>
    private static (RectF Rect, RectF Source) Cut(RectF rect, RectF source, ImageFill fill)
    {
        // A radial fill cannot be expressed as a smaller rectangle, so it passes through whole;
        // DrawRect and DrawImage divert it before they get here.
        if (fill.Type != ImageType.Filled || fill.Method == FillMethod.Radial360)
        {
            return (rect, source);
        }

        // Both rectangles lose the same share, so a sprite is cropped and not squeezed. With X
        // 100, width 200, amount 0.25 and origin Right, the result is X 300 - 50 = 250 and width
        // 50. The last arm takes every pair not matched above it and keeps the bottom part.
        var amount = Math.Clamp(fill.Amount, 0f, 1f);
        return (fill.Method, fill.Origin) switch
        {
            (FillMethod.Horizontal, FillOrigin.Right) => (
                rect with { X = rect.Right - (rect.Width * amount), Width = rect.Width * amount },
                source with { X = source.Right - (source.Width * amount), Width = source.Width * amount }),
            (FillMethod.Horizontal, _) => (rect with { Width = rect.Width * amount }, source with { Width = source.Width * amount }),
            (FillMethod.Vertical, FillOrigin.Top) => (rect with { Height = rect.Height * amount }, source with { Height = source.Height * amount }),
            _ => (
                rect with { Y = rect.Bottom - (rect.Height * amount), Height = rect.Height * amount },
                source with { Y = source.Bottom - (source.Height * amount), Height = source.Height * amount }),
        };
    }

    private void DrawRadial(in UiDrawCommand command)
    {
        var fill = command.Fill;
        // Angles are in degrees, with 0 at the right and growing clockwise because y runs down the
        // screen; the top is therefore -90, which is also the fallback.
        var start = fill.Origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => 90f,
            FillOrigin.Left => 180f,
            _ => -90f,
        };
        // The sign of the sweep carries the direction, and the pair below is ordered so that from
        // never exceeds to. A quarter from the top gives -90 to 0 clockwise, and -180 to -90 the
        // other way.
        var sweep = 360f * Math.Clamp(fill.Amount, 0f, 1f) * (fill.Clockwise ? 1f : -1f);
        // Half the shorter side keeps the circle inside the rectangle.
        var radius = MathF.Min(command.Rect.Width, command.Rect.Height) * 0.5f;
        var (from, to) = sweep >= 0f ? (start, start + sweep) : (start + sweep, start);
        Capture?.Sector(command.Rect.Center, radius, from, to, SectorSegments, LitShaders.ToRaylib(command.Color));
        Raylib.DrawCircleSector(command.Rect.Center, radius, from, to, SectorSegments, LitShaders.ToRaylib(command.Color));
    }

    private void DrawRect(in UiDrawCommand command)
    {
        if (command.Fill is { Type: ImageType.Filled, Method: FillMethod.Radial360 })
        {
            DrawRadial(command);
            return;
        }

        var (rect, _) = Cut(command.Rect, command.Rect, command.Fill);
        if (rect.IsEmpty)
        {
            return;
        }

        var color = LitShaders.ToRaylib(command.Color);
        var shortest = MathF.Min(rect.Width, rect.Height);
        if (command.CornerRadius > 0.5f && shortest > 1f)
        {
            // Raylib wants the radius as a share of half the shorter side: radius 22 on a 640 × 44
            // box gives 44 / 44 = 1, a full pill. The trimmed size is used, so a narrow fill is
            // clamped to 1 as well.
            var roundness = Math.Clamp(command.CornerRadius * 2f / shortest, 0f, 1f);
            Capture?.Rect(ToRaylib(rect), roundness, CornerSegments, color);
            Raylib.DrawRectangleRounded(ToRaylib(rect), roundness, CornerSegments, color);
        }
        else
        {
            Capture?.Rect(ToRaylib(rect), 0f, 0, color);
            Raylib.DrawRectangleRec(ToRaylib(rect), color);
        }
    }

    private void DrawImage(in UiDrawCommand command, RenderWorld lighting)
    {
        // Without a sprite the image is a plain coloured box, with its corner radius and fill
        // still honoured.
        if (command.Sprite is not { } sprite)
        {
            DrawRect(command);
            return;
        }

        // A radial fill uses only the command's colour; the sprite's pixels are not drawn.
        if (command.Fill is { Type: ImageType.Filled, Method: FillMethod.Radial360 })
        {
            DrawRadial(command);
            return;
        }

        var (texture, flipped) = textures.Get(sprite, lighting);
        // The source starts as the whole texture in texels, so a half fill from the left of a
        // 128-wide texture shows texels 0 to 64.
        var (rect, source) = Cut(command.Rect, new RectF(0f, 0f, texture.Width, texture.Height), command.Fill);
        if (rect.IsEmpty)
        {
            return;
        }

        var sourceRect = flipped
            ? new Rectangle(source.X, texture.Height - source.Y, source.Width, -source.Height)
            : ToRaylib(source);
        Capture?.Texture(texture, sourceRect, ToRaylib(rect), LitShaders.ToRaylib(command.Color));
        Raylib.DrawTexturePro(texture, sourceRect, ToRaylib(rect), Vector2.Zero, 0f, LitShaders.ToRaylib(command.Color));
    }

    private void DrawLabel(UiDrawList list, in UiDrawCommand command)
    {
        var label = command.Text;
        foreach (ref readonly var piece in list.PiecesOf(command))
        {
            // The outline's alpha is scaled by that of the piece, so the outline fades along with
            // its text. Size, outline width and boldness come from the label and hold for all its
            // pieces.
            var outline = label.OutlineColor.MultiplyAlpha(piece.Color.A);
            text.DrawOutlined(piece.Text, piece.Position, label.FontSize, piece.Color, outline, label.OutlineWidth, label.Bold);
        }
    }
}
