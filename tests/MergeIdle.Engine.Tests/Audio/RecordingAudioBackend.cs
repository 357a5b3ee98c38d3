/*
 * Keeps the calls made to an audio device as plain state that tests can read. StartVoice puts a
 * new entry under the voice number, and the later calls change that entry in place. A call for a
 * voice that was never started throws from the dictionary lookup, so a wrong order of calls fails
 * the test.
 */
using MergeIdle.Engine.Audio;

namespace MergeIdle.Engine.Tests.Audio;

/// <summary>A device stand-in that keeps what it was last told about each voice.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>
    /// Entries are never removed: a stopped voice stays with Playing false.
    /// </summary>
    public Dictionary<int, DeviceVoice> Voices { get; } = [];

    /// <summary>
    /// A list and not a set, so a clip loaded twice would show up twice.
    /// </summary>
    public List<AudioClip> Loaded { get; } = [];

    public int Ticks { get; private set; }

    /// <summary>
    /// Starts at -1 to tell "never set" from a volume of 0.
    /// </summary>
    public float MasterVolume { get; private set; } = -1f;

    public void LoadClip(AudioClip clip) => Loaded.Add(clip);

    public void UnloadClip(AudioClip clip) => Loaded.Remove(clip);

    public void StartVoice(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        // A clip has to be loaded before a voice may play it.
        Assert.Contains(clip, Loaded);
        // Each start makes a new object, so a reference taken before a restart no longer follows
        // the voice.
        Voices[voice] = new DeviceVoice { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop, Playing = true };
    }

    public void StopVoice(int voice) => Voices[voice].Playing = false;

    public void PauseVoice(int voice) => Voices[voice].Paused = true;

    public void ResumeVoice(int voice) => Voices[voice].Paused = false;

    public void SetVoiceVolume(int voice, float volume) => Voices[voice].Volume = volume;

    public void SetVoicePitch(int voice, float pitch) => Voices[voice].Pitch = pitch;

    public void SetVoiceLoop(int voice, bool loop) => Voices[voice].Loop = loop;

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Tick() => Ticks++;

    internal sealed class DeviceVoice
    {
        public required AudioClip Clip { get; init; }

        public float Volume { get; set; }

        public float Pitch { get; set; }

        public bool Loop { get; set; }

        public bool Playing { get; set; }

        public bool Paused { get; set; }
    }
}
