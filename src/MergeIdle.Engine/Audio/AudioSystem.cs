using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Timing;

namespace MergeIdle.Engine.Audio;

/// <summary>
/// The audio of one runtime: the backend that renders, the master volume, the clips loaded on the backend and the
/// voice number of every audio source. Playback time is real time (the clock's unscaled time), so pausing the game
/// with a time scale of 0 does not freeze sound.
/// </summary>
public sealed class AudioSystem
{
    private readonly IClock clock;
    private readonly HashSet<AudioClip> loaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource?> voices = [];
    private readonly Stack<int> freeVoices = new();
    private float masterVolume = 1f;
    private long tickedFrame = -1;

    private AudioSystem(IClock clock) => this.clock = clock;

    public IAudioBackend Backend { get; private set; } = new SilentAudioBackend();

    /// <summary>The loudness of everything, 0 to 1; values beyond are held to the ends.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = VolumeChecks.Clamp(value, nameof(MasterVolume));
            Backend.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>Seconds of real time now, as playback measures it.</summary>
    internal double Now => clock.UnscaledTime;

    public static AudioSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Systems.TryGet<AudioSystem>() ?? Create(runtime);
    }

    /// <summary>Hands rendering to a device. Done at start-up: a backend cannot take over clips another one holds.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (loaded.Count > 0)
        {
            throw new InvalidOperationException(
                $"The audio backend is chosen before any clip plays; {loaded.Count} clip(s) are already loaded on the {Backend.GetType().Name}.");
        }

        Backend = backend;
        backend.SetMasterVolume(masterVolume);
    }

    /// <summary>The output's settings now, to hand to <see cref="Reset"/> later.</summary>
    public AudioConfiguration GetConfiguration() => new(masterVolume);

    /// <summary>
    /// Restarts the output with <paramref name="configuration"/>: every source stops, as the output they played on
    /// is gone, and the settings are those given. Sources play again when asked to.
    /// </summary>
    public void Reset(AudioConfiguration configuration)
    {
        foreach (var source in voices)
        {
            source?.Stop();
        }

        MasterVolume = configuration.MasterVolume;
    }

    /// <summary>Prepares a clip on the backend ahead of its first play, so that play does not wait for it.</summary>
    public void Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (loaded.Add(clip))
        {
            Backend.LoadClip(clip);
        }
    }

    /// <summary>Stops every source playing the clip and frees it on the backend; a later play loads it again.</summary>
    public void Unload(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!loaded.Remove(clip))
        {
            return;
        }

        foreach (var source in voices)
        {
            if (source is not null && ReferenceEquals(source.Clip, clip))
            {
                source.Stop();
            }
        }

        Backend.UnloadClip(clip);
    }

    internal int Register(AudioSource source)
    {
        if (freeVoices.TryPop(out var voice))
        {
            voices[voice] = source;
            return voice;
        }

        voices.Add(source);
        return voices.Count - 1;
    }

    internal void Unregister(int voice)
    {
        voices[voice] = null;
        freeVoices.Push(voice);
    }

    /// <summary>Ticks the backend; every active source asks each frame, and only the first ask of a frame counts.</summary>
    internal void TickOncePerFrame()
    {
        if (tickedFrame == clock.FrameCount)
        {
            return;
        }

        tickedFrame = clock.FrameCount;
        Backend.Tick();
    }

    private static AudioSystem Create(Runtime runtime) => runtime.Systems.GetOrAdd(() => new AudioSystem(runtime.Clock));
}
