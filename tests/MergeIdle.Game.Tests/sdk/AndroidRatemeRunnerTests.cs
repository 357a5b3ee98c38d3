/*
 * Runs the review flow by adding AndroidRatemeRunner to a scene object and stepping frames until a
 * ReviewDialog appears. Tests answer the dialog through taps, then check that the runner's object
 * is gone and what the analytics fixture recorded. The fixture is created before the scene runner
 * and disposed after it, so recording covers the scene's whole life.
 */
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Sdk;

/// <summary>The one-shot review flow on the desktop's review service, whose dialog answers go to the analytics file.</summary>
public sealed class AndroidRatemeRunnerTests : IDisposable
{
    private readonly AnalyticsFixture analytics = new();
    private readonly SceneRunner runner = new();

    public void Dispose()
    {
        runner.Dispose();
        analytics.Dispose();
    }

    [Fact]
    public void Two_runners_run_two_flows_and_both_remove_themselves_once_answered()
    {
        var first = CreateRunner();
        runner.Step();
        var second = CreateRunner();
        // The second flow starts one frame after the first, so both dialogs are open together
        // after these steps.
        runner.Step(3);

        var dialogs = runner.Scene.FindObjectsOfType<ReviewDialog>();
        Assert.Equal(2, dialogs.Count);
        Assert.True(first.IsAlive && second.IsAlive);

        // The later dialog lies on top: it is answered first.
        runner.TapUi(dialogs[1].Stars[3]);
        runner.TapUi(dialogs[0].NotNowButton);
        runner.Step();

        Assert.False(first.IsAlive);
        Assert.False(second.IsAlive);
        Assert.Empty(runner.Scene.FindObjectsOfType<ReviewDialog>());
        var answers = analytics.Records().Where(r => r.Service == ReviewAnswers.Service).Select(r => string.Join(",", r.Parameters.Select(p => p.Value)));
        Assert.Equal(["rated,4", "not_now,0"], answers);
    }

    [Fact]
    public void A_failed_request_removes_the_runner_without_a_dialog_or_a_record()
    {
        // Set before the flow is created, so that its request already meets the failing mode.
        using var mode = new EnvironmentVariableScope(ReviewManager.ModeVariable, "fail");
        var flow = CreateRunner();
        runner.Step(3);

        Assert.False(flow.IsAlive);
        Assert.Empty(runner.Scene.FindObjectsOfType<ReviewDialog>());
        Assert.DoesNotContain(analytics.Records(), r => r.Service == ReviewAnswers.Service);
    }

    /// <summary>
    /// Returns the object rather than the component, so that tests can read IsAlive after the
    /// runner has removed itself.
    /// </summary>
    private GameObject CreateRunner() => runner.Scene.Instantiate(new ObjectTemplate(AndroidRatemeRunner.ObjectName, scene =>
    {
        var gameObject = scene.CreateObject(AndroidRatemeRunner.ObjectName);
        gameObject.AddComponent<AndroidRatemeRunner>();
        return gameObject;
    }));
}
