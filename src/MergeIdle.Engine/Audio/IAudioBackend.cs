namespace MergeIdle.Engine.Audio;

/// <summary>
/// What a sound device must do for the <see cref="AudioSystem"/>. The device only renders: whether a source is
/// playing is decided by the system's own timing, never asked of the device, so a run with a device and one
/// without answer alike. A voice is the small number of one audio source (0, 1, 2, …, reused after the source
/// is destroyed), so a backend can keep its voices in an array.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares a clip's samples for playing. Called once per clip, before its first voice starts.</summary>
    void LoadClip(AudioClip clip);

    /// <summary>Frees what <see cref="LoadClip"/> prepared. No voice plays the clip any more when this is called.</summary>
    void UnloadClip(AudioClip clip);

    /// <summary>Starts a voice from the beginning of a loaded clip, replacing whatever the voice played before.</summary>
#pragma warning disable CA1716 // `loop` as the audio source names it; a keyword only in languages other than C#.
    void StartVoice(int voice, AudioClip clip, float volume, float pitch, bool loop);
#pragma warning restore CA1716

    void StopVoice(int voice);

    void PauseVoice(int voice);

    void ResumeVoice(int voice);

    /// <summary>Changes the loudness (0 to 1, mute already applied) of a voice while it plays.</summary>
    void SetVoiceVolume(int voice, float volume);

    /// <summary>Changes the playback rate (above 0; 2 is an octave up and twice as fast) while the voice plays.</summary>
    void SetVoicePitch(int voice, float pitch);

#pragma warning disable CA1716 // `loop` as the audio source names it; a keyword only in languages other than C#.
    void SetVoiceLoop(int voice, bool loop);
#pragma warning restore CA1716

    /// <summary>The loudness of everything, 0 to 1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Called once per frame while any audio source is active: feed streams, restart device loops, and so on.</summary>
    void Tick();
}
