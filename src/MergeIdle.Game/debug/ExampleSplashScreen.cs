using System.Collections;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;

namespace MergeIdle.Game.Debug;

/// <summary>
/// A sample splash screen: its images fade in, stand, fade out, and then the scene called
/// <see cref="nextSceneName"/> is loaded. With no images it still takes its time (1.5 s with the defaults). A name
/// that no scene of the runtime has is reported in the log and the splash stays where it is.
/// </summary>
public sealed class ExampleSplashScreen : Component
{
    public List<Image> splashImages = [];

    public float fadeDuration = 0.75f;

    public float displayDuration = 1f;

    public string nextSceneName = "MainMenu";

    protected override void Awake() => StartRoutine(Play());

    private IEnumerator Play()
    {
        foreach (var image in splashImages)
        {
            image.Color = Color.White.WithAlpha(0f);
            StartRoutine(Fade(image, 0f, 1f, fadeDuration));
        }

        yield return Wait.Seconds(displayDuration);
        foreach (var image in splashImages)
        {
            image.Color = Color.White.WithAlpha(0f);
            StartRoutine(Fade(image, 1f, 0f, fadeDuration));
        }

        yield return Wait.Seconds(displayDuration * 0.5f);
        LoadNextScene();
    }

    private IEnumerator Fade(Image image, float start, float end, float duration)
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            image.Color = image.Color.WithAlpha(start + ((end - start) * Math.Clamp(elapsed / duration, 0f, 1f)));
            yield return null;
        }

        image.Color = image.Color.WithAlpha(end);
    }

    private void LoadNextScene()
    {
        if (Runtime.Scenes.Find(nextSceneName) is not { } next)
        {
            var known = Runtime.Scenes.Names.Count == 0 ? "none" : string.Join(", ", Runtime.Scenes.Names);
            Log.Error($"[ExampleSplashScreen] There is no scene called '{nextSceneName}' to load next (the scenes are: {known}); the splash stays on screen.");
            return;
        }

        Runtime.LoadSceneAsync(next);
    }
}
