using MergeIdle.Engine.Audio;
using MergeIdle.Engine.Curves;
using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Timing;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Tests.Audio;

/// <summary>
/// A scene holding only the sound effects, built as the game builds them, on a manual clock with a recording
/// sound device and a save store in a temp folder. Disposing unloads the scene, which unregisters the services.
/// </summary>
internal sealed class AudioFixture : IDisposable
{
    public const float HalfBonus = 0.5f;
    public const float FullBonus = 1.5f;

    private readonly TempStore store = new();

    public AudioFixture(float frameSeconds = 1f / 60f)
    {
        Clock = new ManualClock(frameSeconds);
        Runtime = new Runtime(Clock, new SeededRandomSource(1));
        AudioSystem.Of(Runtime).UseBackend(Backend);
        Runtime.LoadScene(new Builder("Sound effects", scene => Rig = SoundPresets.Create(scene, SpeedCurve)));
    }

    public ManualClock Clock { get; }

    public Runtime Runtime { get; }

    public RecordingAudioBackend Backend { get; } = new();

    /// <summary>Only the click bonus matters to sound; the speed curves are flat.</summary>
    public SpeedCurveData SpeedCurve { get; } = new()
    {
        Curve = new AnimationCurve([new Keyframe(0f, 1f)]),
        AnimationSpeedCurve = new AnimationCurve([new Keyframe(0f, 0f)]),
        ButtonData = new BaseButtonData { buttonID = "speed", buttonName = "Speed" },
        HalfClickBoostMultipler = HalfBonus,
        MaxClickBoostMultipler = FullBonus,
    };

    public SoundRig Rig { get; private set; } = null!;

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame();
        }
    }

    /// <summary>Runs frames of the fixture's length until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Clock.Step));

    /// <summary>Runs one frame of exactly <paramref name="seconds"/>.</summary>
    public void Wait(float seconds)
    {
        var frame = Clock.Step;
        Clock.Step = seconds;
        Runtime.Frame();
        Clock.Step = frame;
    }

    public void Dispose()
    {
        Runtime.LoadScene(new Builder("Empty", _ => { }));
        store.Dispose();
    }

    private sealed class Builder(string name, Action<Scene> build) : ISceneBuilder
    {
        public string Name => name;

        public void Build(Scene scene) => build(scene);
    }
}
