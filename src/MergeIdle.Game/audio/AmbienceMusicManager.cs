using MergeIdle.Engine.Audio;
using MergeIdle.Engine.Tweens;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Audio;

/// <summary>
/// The one looped track under the whole game. It fades in slowly when the scene starts and then follows the
/// music switch with a short fade; switched off, the track keeps playing at volume 0, so switching it back on
/// goes on from wherever the music has got to. Starting up also sets the game's frame pacing.
/// </summary>
public sealed class AmbienceMusicManager : AutoRegisterService<AmbienceMusicManager>
{
    public const string TrackIndexKey = "CurrentTrackIndex";

    private const float SwitchFadeDuration = 0.5f;
    private const int TargetFrameRate = 60;

    public List<AudioClip> musicTracks = [];

    /// <summary>The music's source; its volume when the scene starts is the music's full volume.</summary>
    public AudioSource audioSource = null!;

    public float fadeDuration = 6f;

    public int currentTrackIndex;

    public TweenHandle fadeTween;

    public float sound;

    /// <summary>Follows the music switch: full volume when it is on, silence when it is off.</summary>
    public void TrackMusicVolume() => SetMusicVolume(DataManager.IsMusicActive ? sound : 0f);

    /// <summary>
    /// Fades to <paramref name="volume"/> from wherever the music is now. Any fade still running stops where it
    /// is first (the start-up fade included), so two fades never pull the volume against each other.
    /// </summary>
    public void SetMusicVolume(float volume)
    {
        fadeTween.Kill();
        Runtime.Tweens.Kill(audioSource);
        Runtime.Tweens.FadeVolume(audioSource, volume, SwitchFadeDuration);
    }

    /// <summary>Without a source or a track there is nothing to play, so the service refuses to start rather than register half-made.</summary>
    protected override void Awake()
    {
        if (audioSource is null)
        {
            throw new InvalidOperationException("The ambience music needs its audio source.");
        }

        if (musicTracks is not { Count: > 0 })
        {
            throw new InvalidOperationException("The ambience music needs at least one track.");
        }

        base.Awake();
        Time.VSync = false;
        Time.TargetFrameRate = TargetFrameRate;
        audioSource.Loop = true;
        sound = audioSource.Volume;
        var stored = SaveStore.Current.GetInt(TrackIndexKey, 0);
        currentTrackIndex = ((stored % musicTracks.Count) + musicTracks.Count) % musicTracks.Count;
        Play();
        DataManager.OnMusicChanged += TrackMusicVolume;
    }

    protected override void OnDestroy()
    {
        DataManager.OnMusicChanged -= TrackMusicVolume;
        base.OnDestroy();
    }

    private void Play()
    {
        audioSource.Clip = musicTracks[currentTrackIndex];
        audioSource.Volume = 0f;
        audioSource.Play();
        fadeTween = Runtime.Tweens.FadeVolume(audioSource, DataManager.IsMusicActive ? sound : 0f, fadeDuration);
    }
}
