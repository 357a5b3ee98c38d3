using MergeIdle.Engine.Audio;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Audio;

/// <summary>
/// Plays every short effect on a pool of sources, so that effects overlap freely without a source being created per
/// play. A preset (a source set up in the scene with clip, volume and pitch) is copied onto the first source that is
/// not playing; when all are busy the pool grows by one, and it never shrinks.
/// </summary>
public sealed class SoundManager : AutoRegisterService<SoundManager>
{
    public ObjectTemplate audioSourceTemplate = null!;

    public int poolSize = 10;

    public Transform audioParent = null!;

    public List<PooledAudioSource> audioPool = [];

    /// <summary>
    /// Plays the preset on a pooled source. With the sound-effects setting off it plays silently: it keeps its
    /// timing and holds its source until it ends, so the pool behaves the same either way.
    /// </summary>
    public void PlaySound(AudioSource audioSource)
    {
        ArgumentNullException.ThrowIfNull(audioSource);
        var source = GetAvailableSource().Source;
        source.Clip = audioSource.Clip;
        source.Volume = audioSource.Volume;
        source.Pitch = audioSource.Pitch;
        if (!DataManager.IsVfxActive)
        {
            source.Volume = 0f;
        }

        source.Play();
    }

    protected override void Awake()
    {
        base.Awake();
        for (var i = 0; i < poolSize; i++)
        {
            audioPool.Add(CreatePooledSource());
        }
    }

    private PooledAudioSource GetAvailableSource()
    {
        for (var i = 0; i < audioPool.Count; i++)
        {
            if (audioPool[i].IsAvailable)
            {
                return audioPool[i];
            }
        }

        var added = CreatePooledSource();
        audioPool.Add(added);
        return added;
    }

    private PooledAudioSource CreatePooledSource()
    {
        var instance = Instantiate(audioSourceTemplate, audioParent);
        var source = instance.GetComponent<AudioSource>()
            ?? throw new InvalidOperationException($"The audio source template '{audioSourceTemplate.Name}' builds an object without an audio source.");
        return new PooledAudioSource(source);
    }
}
