using MergeIdle.Engine.Audio;

namespace MergeIdle.Testing;

/// <summary>
/// A sound device stand-in that renders nothing: it keeps what it was last told about each voice, and writes down
/// every voice started, in order, as it was at its start.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<StartedVoice> started = [];

    public Dictionary<int, DeviceVoice> Voices { get; } = [];

    public List<AudioClip> Loaded { get; } = [];

    public IReadOnlyList<StartedVoice> Started => started;

    /// <summary>The effects played once, leaving out the looped engine sounds.</summary>
    public List<StartedVoice> OneShots => started.FindAll(voice => !voice.Loop);

    public int Ticks { get; private set; }

    public float MasterVolume { get; private set; } = -1f;

    public void LoadClip(AudioClip clip) => Loaded.Add(clip);

    public void UnloadClip(AudioClip clip) => Loaded.Remove(clip);

    public void StartVoice(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        Assert.Contains(clip, Loaded);
        Voices[voice] = new DeviceVoice { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop, Playing = true };
        started.Add(new StartedVoice(clip, volume, pitch, loop));
    }

    public void StopVoice(int voice) => Voices[voice].Playing = false;

    public void PauseVoice(int voice) => Voices[voice].Paused = true;

    public void ResumeVoice(int voice) => Voices[voice].Paused = false;

    public void SetVoiceVolume(int voice, float volume) => Voices[voice].Volume = volume;

    public void SetVoicePitch(int voice, float pitch) => Voices[voice].Pitch = pitch;

    public void SetVoiceLoop(int voice, bool loop) => Voices[voice].Loop = loop;

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Tick() => Ticks++;

    /// <summary>What the device was last told about one voice.</summary>
    public sealed class DeviceVoice
    {
        public required AudioClip Clip { get; init; }

        public float Volume { get; set; }

        public float Pitch { get; set; }

        public bool Loop { get; set; }

        public bool Playing { get; set; }

        public bool Paused { get; set; }
    }

    /// <summary>A voice as it was when it started.</summary>
    public readonly record struct StartedVoice(AudioClip Clip, float Volume, float Pitch, bool Loop);
}
