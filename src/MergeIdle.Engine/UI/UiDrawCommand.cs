using MergeIdle.Engine.Rendering;

namespace MergeIdle.Engine.UI;

/// <summary>
/// One thing to draw, in screen pixels, already scaled through the canvas and faded by the canvas groups.
/// Only the parts of the command's kind are set: corner radius, sprite and fill for rectangles and images,
/// text for labels. <see cref="Clip"/> is the area drawing must stay in (the whole screen unless a viewport clips).
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    RectF Rect,
    RectF Clip,
    Color Color,
    float CornerRadius,
    Sprite? Sprite,
    ImageFill Fill,
    LabelDraw Text);
