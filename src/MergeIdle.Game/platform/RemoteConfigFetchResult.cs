namespace MergeIdle.Game.Platform;

/// <summary>How a fetch of the remote configuration ended; a failure says why (or nothing).</summary>
public sealed record RemoteConfigFetchResult(bool IsSuccess, string? Description)
{
    public static readonly RemoteConfigFetchResult Success = new(true, null);

    public static RemoteConfigFetchResult Failure(string description) => new(false, description);
}
