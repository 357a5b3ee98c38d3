using System.Numerics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Timing;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Content;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Scenes;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Testing;

/// <summary>
/// Runs "GamePlayScene" headless on a manual clock with a seeded random source, for tests and benchmarks:
/// step frames, tap and drag with fingers. Given platform options it starts as the program does, in the boot scene
/// that starts the SDK's services and then lets the game scene in. The save store in use (<see cref="Core.SaveStore"/>) is the one the
/// caller opened. Disposing unloads the scene, so its services leave the process-wide registry.
/// </summary>
public sealed class SceneRunner : IDisposable
{
    public const float FrameStep = HeadlessRuntime.FrameStep;

    /// <summary>Frames the boot may take before the runner gives up on it: far above its three-second wait.</summary>
    public const int BootFrameLimit = 60 * 60;

    /// <param name="seed">The seed of the random source, so that a run repeats.</param>
    /// <param name="content">The content to build with; the shipped content when none is given.</param>
    /// <param name="platform">Given, the run starts in the boot scene, as the program's does.</param>
    /// <param name="stayInBoot">With <paramref name="platform"/>: the runner stays in the boot scene, before its first frame,
    /// instead of running frames until the game scene is active.</param>
    /// <param name="wallClockStart">The local date and time the run starts at (<see cref="DefaultWallClockStart"/> unless told); a
    /// relaunch gives the time its player comes back at.</param>
    public SceneRunner(int seed = 1, GameContent? content = null, PlatformOptions? platform = null, bool stayInBoot = false, DateTimeOffset? wallClockStart = null)
    {
        Runtime = HeadlessRuntime.Create(seed, wallClockStart ?? DefaultWallClockStart);
        Clock = (ManualClock)Runtime.Clock;
        Runtime.Screen.Resize(720, 1280);
        Content = content ?? ContentLoader.LoadDefault();
        var game = new GamePlaySceneBuilder(Content, withSdk: platform is not null);
        if (platform is null)
        {
            // Without the boot the game still plays on the remote-tuned values the boot would have put into effect
            // from the save: the built-in ones on a fresh save, such as the rating prompt's delay of some minutes.
            GameSettings.LoadFromCache();
            Runtime.LoadScene(game);
            return;
        }

        Runtime.LoadScene(new BootSceneBuilder(game, platform));
        if (!stayInBoot)
        {
            StepUntil(() => Scene.Name == GamePlaySceneBuilder.SceneName, BootFrameLimit);
        }
    }

    /// <summary>Noon on the first of January 2026, local time: where a run's wall clock starts unless told.</summary>
    public static DateTimeOffset DefaultWallClockStart => new(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));

    public ManualClock Clock { get; }

    /// <summary>The run's date and time: moves with game time, and can be set like a device's clock.</summary>
    public GameTimeWallClock WallClock => (GameTimeWallClock)Runtime.WallClock;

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

    /// <summary>Runs frames until <paramref name="condition"/> holds; more than <paramref name="frameLimit"/> of them is an error.</summary>
    public void StepUntil(Func<bool> condition, int frameLimit, float step = FrameStep)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var frame = 0; !condition(); frame++)
        {
            if (frame == frameLimit)
            {
                throw new TimeoutException($"The condition did not hold within {frameLimit} frames.");
            }

            Step(1, step);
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
