/*
 * Wires four buttons to handlers that act on one music source and one effects source, either of
 * which may be missing. Start has to run first: it captures the audio configuration that a reset
 * later hands back, loads the clips into the sources and subscribes the handlers. After that each
 * press runs one handler on its own, and the volume fields are read afresh at each use.
 */
using System.Globalization;
using MergeIdle.Engine.Audio;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;

namespace MergeIdle.Game.Debug;

/// <summary>
/// A panel for trying the audio output by hand: music on and off, one sound effect, the volumes in the log, and a
/// reset of the audio system to what it was when the panel started. Every line it logs begins with "[AudioDebug] ".
/// </summary>
public sealed class AudioDebugTestPanel : Component
{
    public const string LogPrefix = "[AudioDebug] ";

    /// <summary>The audio system's settings when the panel started; a reset goes back to them.</summary>
    private static AudioConfiguration capturedConfiguration;

    /// <summary>
    /// The buttons must be assigned before Start, which subscribes to them without a null check;
    /// the sources and clips below may stay null.
    /// </summary>
    public Button playMusicButton = null!;
    public Button playSfxButton = null!;
    public Button logVolumeButton = null!;
    public Button resetAllAudioButton = null!;

    public AudioSource? musicSource;
    public AudioSource? sfxSource;
    public AudioClip? musicClip;
    public AudioClip? sfxClip;

    public float musicVolume = 1f;
    public float sfxVolume = 1f;

    private AudioSystem Audio => AudioSystem.Of(Runtime);

    public void PlayMusic()
    {
        if (musicSource is null)
        {
            return;
        }

        // The button is a toggle: a press during playback only stops the music, and the next press
        // starts it.
        if (musicSource.IsPlaying)
        {
            Write("Music is playing. Stopping...");
            musicSource.Stop();
            return;
        }

        Write("Playing music...");
        musicSource.Volume = musicVolume;
        musicSource.Play();
    }

    public void PlaySfx()
    {
        // Logged before the check, so this line shows that the press arrived, not that a sound
        // played.
        Write("Playing SFX...");
        if (sfxSource is null || sfxClip is null)
        {
            return;
        }

        sfxSource.Volume = sfxVolume;
        sfxSource.Clip = sfxClip;
        sfxSource.Loop = false;
        sfxSource.Play();
    }

    public void LogVolumes()
    {
        Write("Audio Status:");
        Write("Master Volume: " + Text(Audio.MasterVolume));
        // A missing source leaves its values blank in the line instead of failing.
        Write($"Music Source - Volume: {Text(musicSource?.Volume)}, Playing: {musicSource?.IsPlaying.ToString() ?? ""}");
        Write($"SFX Source - Volume: {Text(sfxSource?.Volume)}, Clip Set: {(sfxSource is null ? "" : (sfxSource.Clip is not null).ToString())}");
    }

    public void ResetAllAudio()
    {
        Write("Resetting audio system...");
        Audio.Reset(capturedConfiguration);
        if (musicSource is not null)
        {
            musicSource.Volume = musicVolume;
            // Playback starts here even if the music was stopped before the reset; the effects
            // source only gets its volume back.
            musicSource.Play();
            Write("Music source restarted.");
        }

        if (sfxSource is not null)
        {
            sfxSource.Volume = sfxVolume;
            Write("SFX source volume restored.");
        }

        Audio.MasterVolume = 1f;
        Write("Master volume set to 1.");
    }

    protected override void Start()
    {
        capturedConfiguration = Audio.GetConfiguration();
        Write("AudioDebug initialized. Configuration captured.");
        if (musicSource is not null && musicClip is not null)
        {
            musicSource.Clip = musicClip;
            musicSource.Loop = true;
        }

        if (sfxSource is not null && sfxClip is not null)
        {
            sfxSource.Clip = sfxClip;
        }

        playMusicButton.OnClick += PlayMusic;
        playSfxButton.OnClick += PlaySfx;
        logVolumeButton.OnClick += LogVolumes;
        resetAllAudioButton.OnClick += ResetAllAudio;
    }

    private static void Write(string line) => Log.Info(LogPrefix + line);

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine, so 0.5 logs as "0.5"; null
    /// gives an empty text.
    /// </summary>
    private static string Text(float? volume) => volume?.ToString(CultureInfo.InvariantCulture) ?? "";
}
