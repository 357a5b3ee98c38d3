namespace MergeIdle.Game.Platform;

/// <summary>How the desktop test network misbehaves, so that back-off and the callbacks can be seen.</summary>
public enum TestAdMode
{
    /// <summary>Loads fill at the network's fill rate and ads show.</summary>
    Normal,

    /// <summary>Every load fails with the settings' error code.</summary>
    LoadFail,

    /// <summary>Loads fill, but every show fails to display.</summary>
    DisplayFail,

    /// <summary>No load ever fills: each fails with <see cref="AdErrorCode.NoFill"/>.</summary>
    NoFill,
}
