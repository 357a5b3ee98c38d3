using MergeIdle.Engine.Audio;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Audio;

/// <summary>
/// Builds a scene's music: the source and, on the same object after it (so the source is awake when the
/// manager starts it), the service that plays the tracks.
/// </summary>
public static class MusicPresets
{
    /// <summary>The music's full volume: under the effects, so it is felt more than heard.</summary>
    private const float MusicVolume = 0.5f;

    /// <summary>Creates the music under <paramref name="parent"/> (or at the root).</summary>
    public static AmbienceMusicManager Create(Scene scene, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var music = scene.CreateObject(nameof(AmbienceMusicManager), parent);
        var source = music.AddComponent(new AudioSource { Volume = MusicVolume });
        return music.AddComponent(new AmbienceMusicManager
        {
            musicTracks = [.. SoundLibrary.Shared.MusicTracks],
            audioSource = source,
        });
    }
}
