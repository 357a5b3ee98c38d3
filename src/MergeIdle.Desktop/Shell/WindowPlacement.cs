using System.Text.Json.Serialization;

namespace MergeIdle.Desktop.Shell;

/// <summary>
/// Where the window's drawing area lies on the desktop and its size (in a window, also while it is in full screen),
/// and whether it is in full screen.
/// </summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const int MinimumWidth = 180;
    public const int MinimumHeight = 320;

    // Far beyond any monitor: a size above it is not one a window ever had.
    public const int MaximumSide = 16384;

    [JsonIgnore]
    public bool HasPlausibleSize => Width is >= MinimumWidth and <= MaximumSide && Height is >= MinimumHeight and <= MaximumSide;
}
