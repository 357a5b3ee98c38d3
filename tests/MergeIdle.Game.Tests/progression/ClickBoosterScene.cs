/*
 * Builds a small canvas scene around the stamina bar and the click booster and lets a test drive
 * it by hand. The constructor prepares the tuning, loads the scene through a builder callback that
 * fills the public parts, and runs the first frame. After that a test moves time only through Tap
 * and Step, then reads the three counters that the booster's events raise. The booster, the bar
 * and the optional income generator all share the one tuning object, so a change to Speed reaches
 * each of them.
 */
using System.Numerics;
using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Timing;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Board;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Tests.Progression;

/// <summary>
/// A canvas with the stamina bar and the click booster, on a clock of 0.05 s frames, so that with the tuning
/// below one frame drains exactly one stamina. Taps are whole press-and-release taps within one frame.
/// Optionally a full-screen interface panel with a tag, and the income generator that reads the booster.
/// </summary>
internal sealed class ClickBoosterScene : IDisposable
{
    public const float FrameSeconds = 0.05f;

    /// <summary>A screen point with nothing of the interface under it.</summary>
    public static readonly Vector2 BoardPoint = new(360f, 640f);

    /// <summary>
    /// As a field initializer this runs before the constructor body, so the store is already open
    /// when setting AssentAmount writes the ascension count.
    /// </summary>
    private readonly TempStore store = new();

    public ClickBoosterScene(int ascensions = 0, string? panelTag = null, bool withGenerator = false)
    {
        // Both curves are flat, at speed 1 and animation 0, so the level of the button has no
        // effect here. Each ascension adds ExtraMaxStamina to the capacity: with ascensions at 2
        // it is 100 + 2 × 50 = 200.
        Speed = new SpeedCurveData
        {
            Curve = TestData.Line(0, 1, 1, 1),
            AnimationSpeedCurve = TestData.Line(0, 0, 1, 0),
            ButtonData = TestData.Button("speed"),
            BaseGenerateIntervalSecond = 1000f,
            MaxClickBoostMultipler = 2f,
            HalfClickBoostMultipler = 1.5f,
            MaxStamina = 100f,
            ExtraMaxStamina = 50f,
            staminaPerClick = 10f,
            StaminaRecovery = 20f,
            AssentAmount = ascensions,
        };
        Runtime = new Runtime(new ManualClock(FrameSeconds), new SeededRandomSource(1));
        Runtime.LoadScene(new Builder(scene => Build(scene, panelTag, withGenerator)));
        Runtime.Frame();
    }

    public Runtime Runtime { get; }

    public SpeedCurveData Speed { get; }

    /// <summary>
    /// Assigned by Build during the scene load in the constructor, which is why a null placeholder
    /// is enough here.
    /// </summary>
    public ClickBoosterManager Booster { get; private set; } = null!;

    public StaminaBarParts Parts { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    public int Clicks { get; private set; }

    public int Activations { get; private set; }

    public int Deactivations { get; private set; }

    /// <summary>
    /// Press and release are both given to the input before the frame runs, so one frame sees the
    /// whole tap. A tap therefore also moves the clock on by 0.05 s: ten taps take half a second.
    /// </summary>
    public void Tap(Vector2? screenPoint = null)
    {
        var point = screenPoint ?? BoardPoint;
        Runtime.Input.Press(0, point);
        Runtime.Input.Release(0, point);
        Runtime.Frame();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame();
        }
    }

    public void Dispose()
    {
        // Replaces the booster scene with an empty one while the store still exists; the store has
        // to go last.
        Runtime.LoadScene(new Builder(_ => { }));
        store.Dispose();
    }

    private void Build(Scene scene, string? panelTag, bool withGenerator)
    {
        var canvasObject = scene.CreateObject("Canvas");
        Canvas = canvasObject.AddComponent<Canvas>();
        if (panelTag is not null)
        {
            var panel = scene.CreateObject("Panel", canvasObject.Transform);
            panel.Tag = panelTag;
            panel.AddComponent<UiRect>().StretchToParent();
            panel.AddComponent<Image>();
        }

        Parts = StaminaBar.Build(scene, canvasObject.Transform, Speed);
        Booster = scene.CreateObject("Click Booster").AddComponent<ClickBoosterManager>();
        // The tuning and the bar's parts are handed over by hand right after the component is
        // added, before the constructor runs the first frame.
        Booster.speedCurveData = Speed;
        Booster.staminaUI = Parts.Bar;
        Booster.uIClickResponseController = Parts.ClickResponse;
        Booster.OnBoostClicked += () => Clicks++;
        Booster.OnBoostActived += () => Activations++;
        Booster.OnBoostDeactived += () => Deactivations++;
        // The generator reads the same booster and tuning as the rest of the scene, so a boost
        // started by a tap is the one it sees.
        if (withGenerator)
        {
            scene.CreateObject("Merge").AddComponent<MergeManager>();
            var generator = scene.CreateObject("Generator").AddComponent<IncomeGeneratorManager>();
            generator.speedCurveData = Speed;
            generator.booster = Booster;
        }
    }

    /// <summary>
    /// Turns a delegate into a scene builder, so the constructor can pass its arguments through a
    /// closure and Dispose can load a scene with nothing in it.
    /// </summary>
    private sealed class Builder(Action<Scene> build) : ISceneBuilder
    {
        public string Name => "Click Booster";

        public void Build(Scene scene) => build(scene);
    }
}
