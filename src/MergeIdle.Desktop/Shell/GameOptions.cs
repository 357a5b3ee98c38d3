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
    string? AdsMode = null)
{
    /// <summary>Whether the run has done what it was asked to: the frame count or the game time is reached.</summary>
    public bool IsFinished(long frames, double gameSeconds) =>
        (Frames is { } f && frames >= f) || (Seconds is { } s && gameSeconds >= s);
}
