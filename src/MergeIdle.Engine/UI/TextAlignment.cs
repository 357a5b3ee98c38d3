namespace MergeIdle.Engine.UI;

/// <summary>
/// Where the block of lines sits in a label's rectangle, and how each line aligns in it.
/// Listed row by row (top, middle, bottom), left to right inside a row: the drawing reads the row and column from the value.
/// </summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
