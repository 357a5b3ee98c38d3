namespace MergeIdle.Desktop.Backend;

/// <summary>
/// Ways of drawing the window frame that the window benchmark measures side by side, frame block by frame block,
/// before one of each pair is kept.
/// </summary>
internal sealed class RenderTrials
{
    /// <summary>Draw, hand the frame to the rasteriser, update the next frame, then present.</summary>
    public bool UpdateWhileRasterising { get; set; }

    /// <summary>The sky drawn after the opaque scene, at the far plane with depth, instead of over the whole screen first.</summary>
    public bool SkyBehindScene { get; set; }

    /// <summary>Outlined world labels drawn once from a glyph atlas with the outline in it, instead of nine copies.</summary>
    public bool OutlineInOnePass { get; set; }
}
