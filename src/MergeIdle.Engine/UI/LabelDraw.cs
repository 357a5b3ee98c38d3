using MergeIdle.Engine.Rendering;

namespace MergeIdle.Engine.UI;

/// <summary>
/// The text part of a draw command: a range of <see cref="UiDrawList.TextPieces"/>, already placed, and how to
/// draw them. Sizes are in screen pixels.
/// </summary>
public readonly record struct LabelDraw(
    int FirstPiece,
    int PieceCount,
    float FontSize,
    float LineHeight,
    TextAlignment Alignment,
    bool Bold,
    Color OutlineColor,
    float OutlineWidth);
