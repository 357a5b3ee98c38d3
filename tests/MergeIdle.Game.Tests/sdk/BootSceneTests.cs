/*
 * Steps the boot scene in frames of fixed length and reads its bar, percentage and status text
 * after each one. With stayInBoot the SceneRunner stops in the boot scene, so a test can watch the
 * loading routine; without it the constructor has already gone on to the game scene. The remote
 * configuration source decides the path: an unreachable address leads to the timeout and the
 * default values, the bundled file to a completed fetch. Log sinks are shared by the process, so
 * each test adds its own and removes it on disposal.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Scenes;
using MergeIdle.Game.Sdk;
using MergeIdle.Game.Testing;
using MergeIdle.Game.Tests.Platform;

namespace MergeIdle.Game.Tests.Sdk;

/// <summary>The program's start: the boot scene's loading routine on its bar, its percentage and its status text, up to the game scene.</summary>
public sealed class BootSceneTests : IDisposable
{
    /// <summary>One frame per wait step of the routine, so that frames count its steps.</summary>
    private const float Step = 0.05f;

    /// <summary>
    /// The line break belongs to the marker: EndsWith then matches only while this is the last line
    /// of the status text.
    /// </summary>
    private const string FetchAnnouncement = "Fetching Remote Config...\n";

    private readonly TempStore save = new();
    private readonly MemoryLogSink log = new();

    public BootSceneTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        save.Dispose();
    }

    [Fact]
    public void Without_network_the_bar_waits_at_eighty_percent_for_61_steps_then_the_game_comes_in_after_the_pause()
    {
        using var runner = new SceneRunner(platform: Unreachable(), stayInBoot: true);
        var boot = Bootstrap(runner);
        // Old text must be replaced rather than extended, which the exact comparison of texts[0]
        // below checks.
        boot.texts.Text = "left over";
        var texts = new List<string>();
        void Frame()
        {
            runner.Step(1, Step);
            texts.Add(boot.texts.Text);
        }

        // Runs up to the frame that announces the fetch, so the count of waits starts at the wait
        // itself. The limit of 100 frames turns a stuck boot into a failure instead of an endless
        // loop.
        while (!boot.texts.Text.EndsWith("Helpers initialized.\n" + FetchAnnouncement, StringComparison.Ordinal))
        {
            Frame();
            Assert.True(texts.Count < 100, "the boot did not reach the remote configuration wait");
        }

        Assert.Equal(0.8f, boot.loadingSlider.FillAmount);
        var waits = 0;
        while (log.Count(LogLevel.Warning, BootstrapManager.RemoteConfigTimeoutWarning) == 0)
        {
            // Checked before each frame, so the bar must stand still through the whole wait,
            // including the step that ends it.
            Assert.Equal(0.8f, boot.loadingSlider.FillAmount);
            Frame();
            waits++;
        }

        // 61 steps of 0.05 s are 3.05 s of game time; the last of them logs the timeout warning.
        Assert.Equal(61, waits);
        Assert.EndsWith(FetchAnnouncement + "Remote Config fetch failed, using default values.\n", boot.texts.Text, StringComparison.Ordinal);
        // The game scene's load is already pending when the timeout is reported, while the boot
        // scene stays until the bar is full and the pause is over.
        Assert.Equal(GamePlaySceneBuilder.SceneName, runner.Runtime.PendingLoad!.Builder.Name);

        runner.StepUntil(() => boot.loadingSlider.FillAmount == 1f, 10, Step);
        var full = runner.Clock.Time;
        runner.StepUntil(() => runner.Scene.Name == GamePlaySceneBuilder.SceneName, 100, Step);
        // The pause is 1.5 s, and the scene can only change on a frame, so up to one step more is
        // allowed; 1e-4 absorbs rounding in the summed clock.
        Assert.InRange(runner.Clock.Time - full, 1.5 - 1e-4, 1.5 + Step + 1e-4);

        Assert.Equal("Loading scene...\n", texts[0]);
        // Each text must begin with the one before it, so the routine may add lines but not
        // rewrite earlier ones.
        for (var i = 1; i < texts.Count; i++)
        {
            Assert.StartsWith(texts[i - 1], texts[i], StringComparison.Ordinal);
        }

        Assert.Equal(1, log.Count(LogLevel.Info, "Bootstrap started."));
        Assert.False(boot.IsAlive);
    }

    [Fact]
    public void While_the_scene_loads_the_percentage_stays_and_it_first_moves_on_the_way_to_55()
    {
        using var runner = new SceneRunner(platform: Unreachable(), stayInBoot: true);
        var boot = Bootstrap(runner);
        boot.loadingText.Text = "before";
        // The first frame only starts the load, so neither the percentage nor the bar may change
        // yet.
        runner.Step(1, Step);
        Assert.Equal("before", boot.loadingText.Text);
        Assert.Equal(0f, boot.loadingSlider.FillAmount);

        // The load is done within one frame, so the bar sets off from 0 on its first timed fill, in that frame.
        runner.Step(1, Step);
        Assert.EndsWith("Scene loaded.\nWaiting for ATT consent...\n", boot.texts.Text, StringComparison.Ordinal);
        // Half of the way from 0 to 0.55. As a percentage that is 27.5, a tie that goes to the
        // even neighbour, 28.
        Assert.Equal(0.275f, boot.loadingSlider.FillAmount, 1e-6f);
        Assert.Equal("28%", boot.loadingText.Text);
    }

    [Fact]
    public void A_fetch_done_before_the_wait_is_announced_as_fetched_at_once()
    {
        using var runner = new SceneRunner(platform: new PlatformOptions { RemoteConfigSource = RemoteConfigSource.BundledFilePath }, stayInBoot: true);
        var boot = Bootstrap(runner);

        // Once the start-up chain has started the remote configuration, frames of no game time hold the routine
        // on a timed step while the fetch completes.
        runner.StepUntil(() => GameSettings.IsHelpersInitialized, 100, Step);
        // Makes sure the fetch can still finish before the wait begins, which is the case under
        // test.
        Assert.DoesNotContain(FetchAnnouncement, boot.texts.Text, StringComparison.Ordinal);
        RemoteConfigFixture.RunUntil(() => runner.Step(1, 0f), () => RemoteConfigHelper.IsRemoteConfigDataFetched);
        runner.StepUntil(() => boot.texts.Text.Contains(FetchAnnouncement, StringComparison.Ordinal), 100, Step);

        Assert.EndsWith("Helpers initialized.\n" + FetchAnnouncement + "Remote Config fetched.\n", boot.texts.Text, StringComparison.Ordinal);
        Assert.Equal(0, log.Count(LogLevel.Warning, BootstrapManager.RemoteConfigTimeoutWarning));
        var fetched = runner.Clock.Time;
        runner.StepUntil(() => runner.Scene.Name == GamePlaySceneBuilder.SceneName, 100, Step);
        // Measured from the announcement rather than from the full bar, so four frames are allowed
        // on top of the pause: 1.5 s to 1.7 s.
        Assert.InRange(runner.Clock.Time - fetched, 1.5, 1.5 + (4 * Step));
    }

    /// <summary>
    /// The ties show the rule: 54.5 goes down to 54 and 55.5 up to 56, both even, while 54.4 and
    /// 54.6 go to the nearest number.
    /// </summary>
    [Theory]
    [InlineData(54.5f, "54%")]
    [InlineData(55.5f, "56%")]
    [InlineData(54.4f, "54%")]
    [InlineData(54.6f, "55%")]
    [InlineData(0f, "0%")]
    [InlineData(100f, "100%")]
    public void The_percentage_rounds_to_the_nearest_whole_number_and_halves_to_the_even_one(float percent, string expected)
    {
        var fill = percent / 100f;
        // Guards the test data: if dividing and multiplying by 100 did not give back the same
        // float, a tie such as 54.5 would no longer be a tie.
        Assert.Equal(percent, fill * 100f);
        Assert.Equal(expected, BootstrapManager.PercentageText(fill));
    }

    [Fact]
    public void The_sdk_managers_outlive_the_boot_and_a_second_one_destroys_itself()
    {
        using var runner = new SceneRunner(platform: Unreachable());
        var app = KestrelAppManager.Instance!;
        var remote = RemoteConfigManager.Instance!;
        Assert.True(app.IsAlive);
        Assert.Same(runner.Runtime.PersistentScene, app.GameObject.Scene);
        Assert.Same(runner.Runtime.PersistentScene, remote.GameObject.Scene);
        Assert.Null(runner.Scene.FindObjectOfType<BootstrapManager>());

        // Builds a second manager as a scene would; it must give way while Instance keeps pointing
        // to the first.
        var second = runner.Scene.Instantiate(new ObjectTemplate(nameof(KestrelAppManager), scene =>
        {
            var gameObject = scene.CreateObject(nameof(KestrelAppManager));
            gameObject.AddComponent<KestrelAppManager>();
            return gameObject;
        }));
        runner.Step();

        Assert.False(second.IsAlive);
        Assert.Same(app, KestrelAppManager.Instance);
        Assert.True(app.IsAlive);
    }

    [Fact]
    public void The_application_going_to_the_background_and_back_reaches_the_pause_listener()
    {
        using var runner = new SceneRunner(platform: Unreachable());
        var heard = new List<bool>();
        KestrelAppManager.Instance!.AppPauseListener = heard.Add;

        runner.Runtime.NotifyApplicationPause(true);
        runner.Step();
        runner.Runtime.NotifyApplicationPause(false);

        Assert.Equal([true, false], heard);
    }

    /// <summary>
    /// The port is a free one on the local machine that no test here serves, so the fetch fails
    /// without touching a real network.
    /// </summary>
    private static PlatformOptions Unreachable() => new() { RemoteConfigSource = $"http://127.0.0.1:{LocalHttpServer.FreePort()}/config.json" };

    /// <summary>
    /// Works only while the boot scene is current, so callers need stayInBoot; otherwise the error
    /// says what is missing.
    /// </summary>
    private static BootstrapManager Bootstrap(SceneRunner runner) =>
        runner.Scene.FindObjectOfType<BootstrapManager>() ?? throw new InvalidOperationException("The boot scene has no loading routine.");
}
