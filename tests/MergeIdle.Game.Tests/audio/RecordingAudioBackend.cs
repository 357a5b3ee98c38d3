/*
 * Stands in for the sound device so that tests can check which clips were played. StartVoice
 * appends a StartedVoice to one list, which Started and OneShots read; the other calls leave no
 * trace.
 */
using MergeIdle.Engine.Audio;

namespace MergeIdle.Game.Tests.Audio;

/// <summary>A sound device that renders nothing and writes down every voice started, in order.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<StartedVoice> started = [];

    /// <summary>
    /// The live list, not a copy: it grows as further voices start.
    /// </summary>
    public IReadOnlyList<StartedVoice> Started => started;

    /// <summary>The effects played once, leaving out the looped engine sounds.</summary>
    public List<StartedVoice> OneShots => started.FindAll(voice => !voice.Loop);

    /// <summary>
    /// The voice number is not kept, and volume and pitch are the values at the start; later
    /// changes to them are not recorded.
    /// </summary>
    public void StartVoice(int voice, AudioClip clip, float volume, float pitch, bool loop) =>
        started.Add(new StartedVoice(clip, volume, pitch, loop));

    public void LoadClip(AudioClip clip)
    {
    }

    public void UnloadClip(AudioClip clip)
    {
    }

    public void StopVoice(int voice)
    {
    }

    public void PauseVoice(int voice)
    {
    }

    public void ResumeVoice(int voice)
    {
    }

    public void SetVoiceVolume(int voice, float volume)
    {
    }

    public void SetVoicePitch(int voice, float pitch)
    {
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }

    public void Tick()
    {
    }

    public readonly record struct StartedVoice(AudioClip Clip, float Volume, float Pitch, bool Loop);
}
