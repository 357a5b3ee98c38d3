using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.UI;

/// <summary>
/// How the portrait reference canvas sits in a window: one uniform scale that fits it whole, centred,
/// with bars left and right on a wide window or top and bottom on a tall one.
/// </summary>
internal readonly record struct LetterBox(float Scale, Vector2 Offset)
{
    public static LetterBox For(ScreenInfo screen)
    {
        var scale = MathF.Min(screen.Width / Canvas.ReferenceWidth, screen.Height / Canvas.ReferenceHeight);
        var offset = new Vector2((screen.Width - (Canvas.ReferenceWidth * scale)) * 0.5f, (screen.Height - (Canvas.ReferenceHeight * scale)) * 0.5f);
        return new LetterBox(scale, offset);
    }

    public RectF ScreenArea => ToScreen(Canvas.ReferenceRect);

    public Vector2 ToCanvas(Vector2 screenPoint) => (screenPoint - Offset) / Scale;

    public Vector2 ToScreen(Vector2 canvasPoint) => Offset + (canvasPoint * Scale);

    public RectF ToScreen(RectF canvasRect) =>
        new(Offset.X + (canvasRect.X * Scale), Offset.Y + (canvasRect.Y * Scale), canvasRect.Width * Scale, canvasRect.Height * Scale);
}
