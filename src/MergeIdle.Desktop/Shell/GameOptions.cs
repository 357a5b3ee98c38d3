namespace MergeIdle.Desktop.Shell;

/// <summary>How the program was asked to run the game.</summary>
internal sealed record GameOptions(
    string? DataDirectory,
    bool Headless,
    long? Frames,
    double? Seconds,
    string? ScreenshotPath,
    int? Seed,
    bool Autoplay = false,
    string? RemoteConfigSource = null,
    bool Dev = false,
    string? Scene = null,
    string? AdsMode = null)
{
#if DEBUG
    private const bool DebugBuild = true;
#else
    private const bool DebugBuild = false;
#endif

    /// <summary>Whether the development tools are reachable: asked for with --dev, and always in a debug build.</summary>
    public bool DevelopmentMode => Dev || DebugBuild;

    /// <summary>Whether the run has done what it was asked to: the frame count or the game time is reached.</summary>
    public bool IsFinished(long frames, double gameSeconds) =>
        (Frames is { } f && frames >= f) || (Seconds is { } s && gameSeconds >= s);
}
