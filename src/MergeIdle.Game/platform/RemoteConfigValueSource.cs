namespace MergeIdle.Game.Platform;

/// <summary>Where a remote configuration value comes from.</summary>
public enum RemoteConfigValueSource
{
    /// <summary>Neither fetched nor a default: the empty value.</summary>
    Static = 0,

    /// <summary>The in-app default.</summary>
    Default = 1,

    /// <summary>The fetched and activated document.</summary>
    Remote = 2,
}
