namespace MergeIdle.Game.Platform;

/// <summary>What a granted review request hands to the launch of the review flow; one per request.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo()
    {
    }
}
