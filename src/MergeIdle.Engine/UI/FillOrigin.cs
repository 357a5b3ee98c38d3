namespace MergeIdle.Engine.UI;

/// <summary>
/// Where a fill starts: a horizontal fill from the left or right edge, a vertical fill from the bottom or top,
/// a radial fill from the top, right, bottom or left of the centre.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
