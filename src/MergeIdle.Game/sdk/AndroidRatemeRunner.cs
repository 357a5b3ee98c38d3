using System.Collections;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// One review flow and no more: on its first frame it asks the platform's review service for a review flow,
/// launches it when granted, and then removes its object whatever happened. Nothing is passed back; whether a
/// dialog shows is the service's decision.
/// </summary>
public sealed class AndroidRatemeRunner : Component
{
    /// <summary>The name of the object the rating prompt creates for the runner.</summary>
    public const string ObjectName = "AndroidRateMeRunner";

    protected override void Start() => StartRoutine(RunRateFlow());

    private IEnumerator RunRateFlow()
    {
        var reviewManager = new ReviewManager(Runtime);
        var request = reviewManager.RequestReviewFlow();
        yield return Wait.Until(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError)
        {
            Destroy(GameObject);
            yield break;
        }

        var launch = reviewManager.LaunchReviewFlow(request.Result);
        yield return Wait.Until(() => launch.IsDone);
        Destroy(GameObject);
    }
}
