using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;

namespace MergeIdle.Engine.Audio;

/// <summary>
/// Plays a clip at a volume and pitch, once or looped. Playback runs in real time: a clip played once stops being
/// played <c>Clip.Length / Pitch</c> seconds after <see cref="Play"/>, however the game's time scale is set and
/// whatever device renders it. Changes of volume, pitch, loop and mute reach the device while it plays. A source
/// that is disabled, deactivated or destroyed stops.
/// </summary>
public sealed class AudioSource : Component, IVolumeTarget
{
    private AudioSystem system = null!;
    private int voice = -1;
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    private PlaybackState state;
    private PlaybackClock playback;

    /// <summary>The clip to play; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            Stop();
            clip = value;
        }
    }

    /// <summary>Loudness from 0 to 1; values beyond are held to the ends.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = VolumeChecks.Clamp(value, nameof(Volume));
            PushVolume();
        }
    }

    /// <summary>The playback rate: above 0, 1 as recorded, 2 an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!(value > 0f && float.IsFinite(value)))
            {
                throw new ArgumentOutOfRangeException(nameof(Pitch), value, "A pitch is a finite playback rate above 0.");
            }

            pitch = value;
            if (state == PlaybackState.Stopped)
            {
                return;
            }

            playback.SetRate(system.Now, value);
            system.Backend.SetVoicePitch(voice, value);
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value)
            {
                return;
            }

            StopIfFinished();
            if (loop && state != PlaybackState.Stopped)
            {
                playback.FoldLoops(system.Now, clip!.Duration);
            }

            loop = value;
            if (state != PlaybackState.Stopped)
            {
                system.Backend.SetVoiceLoop(voice, value);
            }
        }
    }

    /// <summary>Silences the source without stopping it: time goes on as if it were heard.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            PushVolume();
        }
    }

    /// <summary>Starts the clip when the source wakes; set it before the component is added.</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => state == PlaybackState.Playing && !HasFinished;

    public bool IsPaused => state == PlaybackState.Paused;

    /// <summary>
    /// Seconds into the clip (at the clip's own rate) of the current pass; 0 when neither playing nor paused.
    /// It hides the component's clock on purpose: on a sound, "time" is where the sound is.
    /// </summary>
    public new float Time => IsPlaying || IsPaused ? (float)Position() : 0f;

    private float EffectiveVolume => mute ? 0f : volume;

    private bool HasFinished => !loop && playback.Elapsed(system.Now) >= clip!.Duration;

    /// <summary>Plays the clip from its beginning, whether or not it was playing.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{Describe()} is not active and enabled, so it cannot play.");
            return;
        }

        if (clip is null)
        {
            Log.Warning($"{Describe()} has no clip to play.");
            return;
        }

        system.Load(clip);
        playback.Start(system.Now, pitch);
        state = PlaybackState.Playing;
        system.Backend.StartVoice(voice, clip, EffectiveVolume, pitch, loop);
    }

    public void Stop()
    {
        if (state == PlaybackState.Stopped)
        {
            return;
        }

        state = PlaybackState.Stopped;
        system.Backend.StopVoice(voice);
    }

    /// <summary>Holds the source where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        StopIfFinished();
        if (state != PlaybackState.Playing)
        {
            return;
        }

        playback.Pause(system.Now);
        state = PlaybackState.Paused;
        system.Backend.PauseVoice(voice);
    }

    public void UnPause()
    {
        if (state != PlaybackState.Paused)
        {
            return;
        }

        playback.Resume(system.Now);
        state = PlaybackState.Playing;
        system.Backend.ResumeVoice(voice);
    }

    protected internal override void Awake()
    {
        system = AudioSystem.Of(Runtime);
        voice = system.Register(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        system.TickOncePerFrame();
        StopIfFinished();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        system.Unregister(voice);
    }

    private double Position()
    {
        var elapsed = playback.Elapsed(system.Now);
        return loop ? elapsed % clip!.Duration : Math.Min(elapsed, clip!.Duration);
    }

    /// <summary>Releases the device's voice once a clip played once has run its length.</summary>
    private void StopIfFinished()
    {
        if (state == PlaybackState.Playing && HasFinished)
        {
            Stop();
        }
    }

    private void PushVolume()
    {
        if (state != PlaybackState.Stopped)
        {
            system.Backend.SetVoiceVolume(voice, EffectiveVolume);
        }
    }

    private string Describe() => GameObject is null ? "An audio source without an object" : $"The audio source on '{GameObject.Name}'";
}
