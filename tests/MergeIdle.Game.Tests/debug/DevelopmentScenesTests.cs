/*
 * Checks which development scenes can be reached by name, and that the sample splash goes on to
 * the sample screen. DevelopmentScenes.AddTo fills a scene catalogue only in development mode, and
 * the tests then find a scene there, load it and look for its components.
 */
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Scenes;
using MergeIdle.Game.Tests.Sdk;

namespace MergeIdle.Game.Tests.Debug;

public sealed class DevelopmentScenesTests
{
    [Fact]
    public void Without_development_mode_no_test_scene_can_be_loaded_by_name()
    {
        var catalog = new SceneCatalog();

        DevelopmentScenes.AddTo(catalog, AnalyticsFixture.Platform, developmentMode: false);

        Assert.Empty(catalog.Names);
        // Find answers null for a name it does not know, so each development name is tried as well
        // as the list being empty.
        Assert.All(DevelopmentScenes.Names, name => Assert.Null(catalog.Find(name)));
    }

    [Theory]
    [InlineData(PhysicsToysSceneBuilder.SceneName)]
    [InlineData(SdkSampleSceneBuilder.SceneName)]
    [InlineData(SdkSampleScreenSceneBuilder.SceneName)]
    public void In_development_mode_each_test_scene_opens_by_name_with_the_console_over_it(string name)
    {
        // Declared before the runner and therefore disposed after it, so the fixture outlasts the
        // scene.
        using var analytics = new AnalyticsFixture();
        using var runner = new Testing.SceneRunner();
        DevelopmentScenes.AddTo(runner.Runtime.Scenes, AnalyticsFixture.Platform, developmentMode: true);

        runner.Runtime.LoadScene(runner.Runtime.Scenes.Find(name)!);
        runner.Step();

        Assert.Equal(name, runner.Scene.Name);
        Assert.Single(runner.Scene.FindObjectsOfType<InGameConsole>());
    }

    [Fact]
    public void The_sample_splash_leads_to_the_sample_screen()
    {
        using var analytics = new AnalyticsFixture();
        using var runner = new Testing.SceneRunner();
        DevelopmentScenes.AddTo(runner.Runtime.Scenes, AnalyticsFixture.Platform, developmentMode: true);
        runner.Runtime.LoadScene(runner.Runtime.Scenes.Find(SdkSampleSceneBuilder.SceneName)!);
        // Makes sure the splash has images to show, as it would move on without any too.
        Assert.NotEmpty(runner.Scene.FindObjectOfType<ExampleSplashScreen>()!.splashImages);

        // The scene changes by itself once the splash has run, and the limit keeps a stuck splash
        // from hanging the test.
        runner.StepUntil(() => runner.Scene.Name == SdkSampleScreenSceneBuilder.SceneName, 200);
        // One more frame lets the components of the new scene start before they are looked up.
        runner.Step();

        Assert.NotNull(KestrelSDKExampleUI.Instance);
        Assert.Single(runner.Scene.FindObjectsOfType<AudioDebugTestPanel>());
        Assert.Single(runner.Scene.FindObjectsOfType<RemoteConfigTester>());
    }
}
