namespace MergeIdle.Game.Platform;

/// <summary>Why a load or a display failed, as the mediation SDK names it.</summary>
public enum AdErrorCode
{
    NoFill,
    NetworkError,
    NetworkTimeout,
    InternalError,
    FullscreenAdAlreadyShowing,
    FullscreenAdNotReady,
}
