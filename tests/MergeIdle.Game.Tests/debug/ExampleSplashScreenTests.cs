/*
 * Follows the sample splash screen over time: how an image fades, when the next scene comes, and
 * what happens if that scene does not exist. SplashRunner registers one scene to go to, then loads
 * a splash scene with or without an image. The tests run the clock in pieces and check the image
 * colour or the scene name between them, so the times in a test add up.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Debug;

public sealed class ExampleSplashScreenTests : TempStoreTest
{
    private const string Next = "next";

    [Fact]
    public void With_no_images_the_splash_still_waits_one_and_a_half_seconds_then_loads_its_next_scene()
    {
        using var runner = SplashRunner(Next, withImage: false);

        // The two runs bracket the moment of the change: still the splash at 1.4 s, the next scene
        // by 1.6 s.
        runner.RunFor(1.4f);
        Assert.Equal("splash", runner.Scene.Name);

        runner.RunFor(0.2f);
        Assert.Equal(Next, runner.Scene.Name);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void An_image_fades_in_in_white_over_the_fade_then_out_until_the_next_scene_comes()
    {
        using var runner = SplashRunner(Next, withImage: true);
        var image = runner.Scene.FindObjectOfType<ExampleSplashScreen>()!.splashImages[0];
        // No frame has run yet, so the image must already be cleared by loading the scene, or it
        // would flash up before its fade.
        Assert.Equal(0f, image.Color.A);

        // Half of the 0.75 s fade, hence an alpha of about 0.5. The tolerance allows for the fade
        // moving in whole frames.
        runner.RunFor(0.375f);
        Assert.Equal(0.5f, image.Color.A, 0.05f);
        Assert.Equal((1f, 1f, 1f), (image.Color.R, image.Color.G, image.Color.B));

        // At 0.875 s the fade in is over and the fade out has not begun, so the image is fully
        // opaque.
        runner.RunFor(0.5f);
        Assert.Equal(1f, image.Color.A);

        // The fade out starts at 1 s and runs 0.75 s; at 1.25 s it is a third of the way down, and the next scene
        // comes at 1.5 s, before it has ended.
        runner.RunFor(0.375f);
        Assert.InRange(image.Color.A, 0.55f, 0.75f);
        runner.RunFor(0.3f);
        Assert.Equal(Next, runner.Scene.Name);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("")]
    public void A_next_scene_that_does_not_exist_is_reported_and_the_splash_stays(string missing)
    {
        using var runner = SplashRunner(missing, withImage: false);

        // Twice the usual wait. As the log must hold exactly one error at the end, the report may
        // not be repeated each frame.
        runner.RunFor(3f);

        Assert.Equal("splash", runner.Scene.Name);
        Assert.Equal(
            [$"[ExampleSplashScreen] There is no scene called '{missing}' to load next (the scenes are: {Next}); the splash stays on screen."],
            log.Messages(LogLevel.Error));
    }

    private static SceneRunner SplashRunner(string nextSceneName, bool withImage)
    {
        var runner = new SceneRunner();
        // The splash itself is loaded directly and never enters the catalogue, so the error
        // message lists this scene alone.
        runner.Runtime.Scenes.Add(Next, () => new TestScene(Next));
        runner.Runtime.LoadScene(new TestScene("splash", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var splash = canvas.AddComponent<ExampleSplashScreen>();
            splash.nextSceneName = nextSceneName;
            if (withImage)
            {
                var node = scene.CreateObject("Image", canvas.Transform);
                node.AddComponent<UiRect>().SetAnchoredBox(0f, 0f, 200f, 200f);
                var image = node.AddComponent<Image>();
                // Any colour but white will do: it shows that the splash sets the colour itself
                // and does not just change the alpha.
                image.Color = new Color(0.2f, 0.4f, 0.6f);
                splash.splashImages.Add(image);
            }
        }));
        return runner;
    }
}
