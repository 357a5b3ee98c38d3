/*
 * Plays engine clips by turning their float samples into native sounds and giving each voice its
 * own alias to play. A clip goes through LoadClip before StartVoice can use it; StartVoice records
 * what the voice plays in a list indexed by voice number, and the pause, volume, pitch and loop
 * calls work from that record. Tick has to be called regularly, because looping exists only there.
 * UnloadClip and Dispose free aliases before the sounds they were made from.
 */
using MergeIdle.Engine.Audio;
using Raylib_cs;

namespace MergeIdle.Desktop.Backend;

/// <summary>
/// Renders the engine's voices on Raylib's audio device. Each clip becomes one sound; each voice plays an alias
/// of it, so several voices can play one clip at once. Raylib sounds do not loop, so a looping voice is started
/// again when its pass ends. Only made when the device is ready (aliases of invalid sounds crash the native side).
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int Voice, AudioClip Clip), Sound> aliases = [];
    private readonly List<Voice> voices = [];

    public void LoadClip(AudioClip clip)
    {
        var samples = clip.Samples;
        // Taken from Raylib's allocator because UnloadWave below frees the buffer through the
        // wave.
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (var i = 0; i < samples.Length; i++)
        {
            // Full scale 1.0 becomes 32767; a sample of 1.5 would give about 49150, beyond a
            // short, and is held at 32767 instead of being cast out of range.
            data[i] = (short)Math.Clamp(samples[i] * short.MaxValue, short.MinValue, short.MaxValue);
        }

        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        sounds[clip] = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
    }

    public void UnloadClip(AudioClip clip)
    {
        // Aliases share the sample data of their sound, so they go first. The matching keys are
        // copied to a list because the loop removes entries from the dictionary.
        foreach (var key in aliases.Keys.Where(k => ReferenceEquals(k.Clip, clip)).ToList())
        {
            Raylib.UnloadSoundAlias(aliases[key]);
            aliases.Remove(key);
        }

        if (sounds.Remove(clip, out var sound))
        {
            Raylib.UnloadSound(sound);
        }
    }

    public void StartVoice(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        // The voice may still be playing another clip's alias, and the record replaced below is
        // what StopVoice needs to silence it.
        StopVoice(voice);
        if (!aliases.TryGetValue((voice, clip), out var alias))
        {
            // Runs once per pair of voice and clip; later starts reuse the alias. A clip that was
            // not loaded throws here.
            alias = Raylib.LoadSoundAlias(sounds[clip]);
            aliases[(voice, clip)] = alias;
        }

        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        SetVoice(voice, new Voice(alias, Playing: true, loop));
    }

    public void StopVoice(int voice)
    {
        if (Get(voice) is { Playing: true } current)
        {
            Raylib.StopSound(current.Sound);
            // The record keeps its sound, so volume and pitch changes still reach a stopped voice.
            SetVoice(voice, current with { Playing = false });
        }
    }

    public void PauseVoice(int voice)
    {
        if (Get(voice) is { Playing: true } current)
        {
            Raylib.PauseSound(current.Sound);
            SetVoice(voice, current with { Paused = true });
        }
    }

    public void ResumeVoice(int voice)
    {
        if (Get(voice) is { Playing: true } current)
        {
            Raylib.ResumeSound(current.Sound);
            SetVoice(voice, current with { Paused = false });
        }
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (Get(voice) is { } current)
        {
            Raylib.SetSoundVolume(current.Sound, volume);
        }
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        if (Get(voice) is { } current)
        {
            Raylib.SetSoundPitch(current.Sound, pitch);
        }
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
        if (Get(voice) is { } current)
        {
            SetVoice(voice, current with { Loop = loop });
        }
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Tick()
    {
        for (var i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            // A paused sound also reports that it is not playing, so without the Paused check a
            // paused loop would start over from its beginning.
            if (voice is { Playing: true, Loop: true, Paused: false } && !Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.PlaySound(voice.Sound);
            }
        }
    }

    public void Dispose()
    {
        foreach (var alias in aliases.Values)
        {
            Raylib.UnloadSoundAlias(alias);
        }

        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        aliases.Clear();
        sounds.Clear();
    }

    private Voice? Get(int voice) => voice < voices.Count ? voices[voice] : null;

    private void SetVoice(int voice, Voice value)
    {
        // Fills the gap with idle voices: setting voice 3 in an empty list adds entries 0 to 3,
        // then overwrites the last.
        while (voices.Count <= voice)
        {
            voices.Add(default);
        }

        voices[voice] = value;
    }

    private readonly record struct Voice(Sound Sound, bool Playing, bool Loop, bool Paused = false);
}
