namespace MergeIdle.Engine.UI;

public enum ImageType
{
    /// <summary>The whole image (or rectangle).</summary>
    Simple,

    /// <summary>Only the part that <see cref="Image.FillAmount"/> uncovers, for gauges and timers.</summary>
    Filled,
}
