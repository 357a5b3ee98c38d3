using System.Numerics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Timing;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Content;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Scenes;

namespace MergeIdle.Game.Testing;

/// <summary>
/// Runs "GamePlayScene" headless on a manual clock with a seeded random source, for tests and benchmarks:
/// step frames, tap and drag with fingers. The save store in use (<see cref="Core.SaveStore"/>) is the one the
/// caller opened. Disposing unloads the scene, so its services leave the process-wide registry.
/// </summary>
public sealed class SceneRunner : IDisposable
{
    public const float FrameStep = HeadlessRuntime.FrameStep;

    /// <param name="seed">The seed of the random source, so that a run repeats.</param>
    /// <param name="content">The content to build with; the shipped content when none is given.</param>
    /// <param name="platform">Given, the scene starts the SDK's services as the program's does.</param>
    public SceneRunner(int seed = 1, GameContent? content = null, PlatformOptions? platform = null)
    {
        Runtime = HeadlessRuntime.Create(seed, new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        Clock = (ManualClock)Runtime.Clock;
        Runtime.Screen.Resize(720, 1280);
        Content = content ?? ContentLoader.LoadDefault();
        Runtime.LoadScene(new GamePlaySceneBuilder(Content, platform: platform));
    }

    public ManualClock Clock { get; }

    public Runtime Runtime { get; }

    public GameContent Content { get; }

    public Scene Scene => Runtime.ActiveScene;

    public void Dispose() => Runtime.LoadScene(new EmptySceneBuilder());

    /// <summary>Runs frames, each <paramref name="step"/> seconds long (1/60 s unless said).</summary>
    public void Step(int frames = 1, float step = FrameStep)
    {
        Clock.Step = step;
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame();
        }
    }

    /// <summary>Runs frames until a game time in seconds has passed.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / FrameStep));

    /// <summary>A finger goes down at a screen point for one frame and lifts.</summary>
    public void Tap(Vector2 screenPoint, int finger = 0)
    {
        Runtime.Input.Press(finger, screenPoint);
        Step();
        Runtime.Input.Release(finger, screenPoint);
        Step();
    }

    /// <summary>A finger taps the centre of a user-interface element, as a player would press it.</summary>
    public void TapUi(Component element, int finger = 0)
    {
        ArgumentNullException.ThrowIfNull(element);
        var rect = element.GameObject.GetComponent<UiRect>()
            ?? throw new ArgumentException($"'{element.GameObject.Name}' is not a user-interface element.", nameof(element));
        Tap(UiPressPoint.CentreOf(rect), finger);
    }

    /// <summary>A finger goes down at one point, moves to another over some frames, and lifts there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 20, int finger = 0)
    {
        Runtime.Input.Press(finger, from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Runtime.Input.Press(finger, Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }

        Runtime.Input.Release(finger, to);
        Step();
    }
}
