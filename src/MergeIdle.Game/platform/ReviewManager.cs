using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Platform;

/// <summary>
/// The in-app review service of the desktop. A request completes on the next frame, granted unless the test mode
/// says otherwise; the launch shows the service's own small dialog over the game and completes when the player
/// answers it. The answer is the service's business: it goes to the analytics file, never back to the game.
/// </summary>
public sealed class ReviewManager(Runtime runtime)
{
    /// <summary>Set to "fail", every review request completes with an error, so that the game's handling of it shows.</summary>
    public const string ModeVariable = "MERGEIDLE_REVIEW";

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var fails = string.Equals(Environment.GetEnvironmentVariable(ModeVariable), "fail", StringComparison.OrdinalIgnoreCase);
        var request = new ReviewOperation<ReviewInfo>();
        runtime.MainThread.Post(() =>
        {
            if (fails)
            {
                request.Complete(ReviewErrorCode.ServiceUnavailable);
            }
            else
            {
                request.Complete(new ReviewInfo());
            }
        });
        return request;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var launch = new ReviewOperation();
        ReviewDialog.Show(runtime.ActiveScene, answer =>
        {
            ReviewAnswers.Record(answer);
            launch.Complete(ReviewErrorCode.NoError);
        });
        return launch;
    }
}
