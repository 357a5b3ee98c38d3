using MergeIdle.Engine.Audio;
using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Storage;
using MergeIdle.Engine.Timing;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Tests.Audio;

/// <summary>
/// A scene holding only the music, with three short tracks, on a manual clock with a recording sound device.
/// The stored track index and the music switch are written before the scene starts, as a previous session
/// would have left them. Disposing unloads the scene.
/// </summary>
internal sealed class MusicFixture : IDisposable
{
    public const float FullVolume = 0.8f;

    private readonly TempStore store = new();

    public MusicFixture(bool musicOn = true, int storedTrackIndex = 0)
    {
        store.Store.SetInt(AmbienceMusicManager.TrackIndexKey, storedTrackIndex);
        DataManager.IsMusicActive = musicOn;
        Clock = new ManualClock(1f / 60f) { VSync = true, TargetFrameRate = 30 };
        Runtime = new Runtime(Clock, new SeededRandomSource(1));
        AudioSystem.Of(Runtime).UseBackend(Backend);
        Runtime.LoadScene(new Builder("Music", scene =>
        {
            var music = scene.CreateObject("Music");
            Source = music.AddComponent(new AudioSource { Volume = FullVolume });
            Music = music.AddComponent(new AmbienceMusicManager { musicTracks = [.. Tracks], audioSource = Source });
        }));
    }

    public IReadOnlyList<AudioClip> Tracks { get; } = [Track("First"), Track("Second"), Track("Third")];

    public ManualClock Clock { get; }

    public Runtime Runtime { get; }

    public KeyValueStore Store => store.Store;

    public RecordingAudioBackend Backend { get; } = new();

    public AudioSource Source { get; private set; } = null!;

    public AmbienceMusicManager Music { get; private set; } = null!;

    /// <summary>Runs frames until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Clock.Step);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame();
        }
    }

    public void Unload() => Runtime.LoadScene(new Builder("Empty", _ => { }));

    public void Dispose()
    {
        Unload();
        store.Dispose();
    }

    private static AudioClip Track(string name) =>
        ClipBuilder.Loop(name, 1f).Tone(Waveform.Sine, 220f, new AdsrEnvelope(0f, 0f, 1f, 1f, 0f), 0.5f).Build();

    private sealed class Builder(string name, Action<Scene> build) : ISceneBuilder
    {
        public string Name => name;

        public void Build(Scene scene) => build(scene);
    }
}
