namespace MergeIdle.Game.Platform;

/// <summary>What the event analytics service's check of its dependencies found.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the service needs is there; it can start.</summary>
    Available,

    /// <summary>A component the service needs is missing and could not be fixed.</summary>
    UnavailableMissing,

    /// <summary>Unavailable for another reason; also the answer before the check has run.</summary>
    UnavailableOther,
}
