namespace MergeIdle.Game.Platform;

/// <summary>An operation of the in-app review service: it completes later, once, and may end with an error.</summary>
public class ReviewOperation
{
    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    internal void Complete(ReviewErrorCode error)
    {
        if (IsDone)
        {
            throw new InvalidOperationException("The review operation has already completed.");
        }

        Error = error;
        IsDone = true;
    }
}

/// <summary>A review operation that hands back a result when it completes without an error.</summary>
public sealed class ReviewOperation<TResult> : ReviewOperation
    where TResult : class
{
    private TResult? result;

    /// <summary>The result; asking before the operation completed without an error is a fault.</summary>
    public TResult Result => IsDone && Error == ReviewErrorCode.NoError && result is not null
        ? result
        : throw new InvalidOperationException("The review operation has no result.");

    internal void Complete(TResult value)
    {
        result = value;
        Complete(ReviewErrorCode.NoError);
    }
}
