namespace MergeIdle.Game.Platform;

/// <summary>How an operation of the in-app review service ended.</summary>
public enum ReviewErrorCode
{
    NoError,

    /// <summary>The service cannot show a review flow now (the desktop's test mode answers this way).</summary>
    ServiceUnavailable,
}
