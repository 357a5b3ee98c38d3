namespace MergeIdle.Game.Platform;

/// <summary>How the program wants the platform components set up; handed to the game scene by the program.</summary>
public sealed record PlatformOptions
{
    /// <summary>
    /// Where the remote configuration comes from: a file path or an http or https address, or null for the
    /// environment variable <see cref="RemoteConfigSource.EnvironmentVariable"/> and else the bundled document.
    /// </summary>
    public string? RemoteConfigSource { get; init; }

    /// <summary>How long a download of the remote configuration may take before it counts as failed.</summary>
    public TimeSpan RemoteConfigTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How the desktop test ad network behaves: its mode from <c>--ads</c> or the environment, by default.</summary>
    public TestAdNetworkSettings? Ads { get; init; }
}
