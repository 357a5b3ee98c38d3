/*
 * Turns a walk over the canvases into draw commands, acting as the walk's own visitor. Build
 * empties the shared list and sets the measurer before the walk starts, since the visits use both.
 * Commands are added in visiting order, which is the order a backend reads them in. A label adds
 * its text pieces first and then one command holding their range.
 */
using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.UI;

/// <summary>Fills a draw list from the canvases: every visible graphic becomes one command, a label's text its placed pieces.</summary>
internal sealed class UiDrawListBuilder(UiDrawList list) : IUiVisitor
{
    private ITextMeasurer measurer = ApproximateTextMeasurer.Instance;

    public void Build(IReadOnlyList<Canvas> canvases, ScreenInfo screen, ITextMeasurer textMeasurer)
    {
        list.Clear();
        measurer = textMeasurer;
        UiTraversal.Walk(canvases, screen, this);
    }

    public void Visit(Graphic graphic, in UiVisit visit)
    {
        var color = graphic.ColorUnder(visit.Group.Alpha);
        // A fully faded graphic adds no command, and a label skips its text layout too.
        if (color.A <= 0f)
        {
            return;
        }

        switch (graphic)
        {
            case Image image:
                AddImage(image, color, visit);
                break;
            case Label label:
                AddLabel(label, color, visit);
                break;
        }
    }

    private void AddImage(Image image, Color color, in UiVisit visit)
    {
        var rect = visit.ScreenRect;
        var sprite = image.Sprite;
        if (sprite is not null && image.PreserveAspect)
        {
            rect = FitAspect(rect, sprite.Width / (float)sprite.Height);
        }

        var scale = PixelScale(visit);
        // One radius serves both axes, so the smaller scale is used when they differ.
        var radius = image.CornerRadius * MathF.Min(scale.X, scale.Y);
        var fill = new ImageFill(image.ImageType, image.FillMethod, image.FillOrigin, image.FillClockwise, image.FillAmount);
        list.Add(new UiDrawCommand(sprite is null ? UiDrawKind.Rect : UiDrawKind.Image, rect, visit.Clip, color, radius, sprite, fill, default));
    }

    private void AddLabel(Label label, Color color, in UiVisit visit)
    {
        // Lines are laid out in the unscaled local width; the pixel scale is applied only when
        // they are placed below.
        label.EnsureLayout(measurer, visit.Layout.Local.Width);
        var lines = label.LaidOutLines;
        var runs = label.LaidOutRuns;
        if (runs.Count == 0)
        {
            return;
        }

        var rect = visit.ScreenRect;
        var scale = PixelScale(visit);
        var lineHeight = measurer.LineHeight(label.FontSize) * scale.Y;
        // The enum value gives both fractions: BottomRight is 8, so column 2 and row 2 become 1
        // and 1, while Center is 4 and gives 0.5 and 0.5.
        var column = (int)label.Alignment % 3 * 0.5f;
        var row = (int)label.Alignment / 3 * 0.5f;
        // Text taller than the rectangle makes the free space negative, so middle rows spill out
        // equally above and below.
        var top = rect.Y + ((rect.Height - (lines.Count * lineHeight)) * row);
        var firstPiece = list.PieceCount;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var start = new Vector2(rect.X + ((rect.Width - (line.Width * scale.X)) * column), top + (i * lineHeight));
            for (var r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                var run = runs[r];
                // A run's own colour replaces the label's but still takes its faded alpha, so
                // tagged text fades with the rest.
                var runColor = run.Color is { } own ? own.MultiplyAlpha(color.A) : color;
                list.AddPiece(new TextPiece(run.Text, start + new Vector2(run.X * scale.X, 0f), runColor));
            }
        }

        var text = new LabelDraw(
            firstPiece,
            list.PieceCount - firstPiece,
            label.FontSize * scale.Y,
            lineHeight,
            label.Alignment,
            label.Bold,
            label.OutlineColor.MultiplyAlpha(color.A),
            label.OutlineWidth * scale.Y);
        list.Add(new UiDrawCommand(UiDrawKind.Label, rect, visit.Clip, color, 0f, null, default, text));
    }

    /// <summary>Screen pixels per canvas unit of the element, on each axis.</summary>
    private static Vector2 PixelScale(in UiVisit visit) => Vector2.Abs(visit.Layout.Scale) * visit.LetterBox.Scale;

    private static RectF FitAspect(RectF rect, float aspect)
    {
        // Guards the divisions below; the negated test also turns away a NaN aspect.
        if (rect.Height <= 0f || !(aspect > 0f))
        {
            return rect;
        }

        // The rectangle is too wide: 200 by 100 at aspect 1 becomes 100 wide and moves right by
        // 50.
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return rect with { X = rect.X + ((rect.Width - width) * 0.5f), Width = width };
        }

        // Otherwise the width is kept: 100 by 200 at aspect 2 becomes 50 high and moves down by
        // 75.
        var height = rect.Width / aspect;
        return rect with { Y = rect.Y + ((rect.Height - height) * 0.5f), Height = height };
    }
}
