using MergeIdle.Desktop.Backend;

namespace MergeIdle.Desktop.Shell;

/// <summary>
/// A frame of its own that a benchmark draws in the game's window between game frames, so that both are timed
/// under the same load; it learns what the game frame drew through the capture the renderers record into.
/// </summary>
internal interface IAlternateFrame
{
    DrawCapture Capture { get; }

    /// <summary>Called after the game frame numbered <paramref name="frame"/> is presented; draws and presents a frame, or nothing.</summary>
    void AfterGameFrame(long frame, LitShaders shaders);
}
