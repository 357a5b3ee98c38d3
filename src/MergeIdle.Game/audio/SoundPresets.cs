using MergeIdle.Engine.Audio;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Audio;

/// <summary>
/// Builds a scene's sound effects: the preset sources with their clips, volumes and pitches, the pool, and the
/// services that play them, wired to each other. The presets sit under an inactive object: they are only ever
/// copied onto pooled sources, never played themselves. The engine loops are the exception, since they play
/// for the whole scene; they sit on their manager's object, ahead of it, so they are awake when it starts them.
/// </summary>
public static class SoundPresets
{
    // Money sounds come in streams from a busy board, so they sit well below the interface sounds.
    private const float PaperVolume = 0.35f;
    private const float GemVolume = 0.3f;
    private const float CoinVolume = 0.35f;

    /// <summary>What a source of the pool is made from.</summary>
    public static ObjectTemplate PooledSourceTemplate { get; } = new("Pooled audio source", static scene =>
    {
        var pooled = scene.CreateObject("Pooled audio source");
        pooled.AddComponent<AudioSource>();
        return pooled;
    });

    /// <summary>Creates the sound effects under <paramref name="parent"/> (or at the root); the speed loops follow <paramref name="speedCurveData"/>.</summary>
    public static SoundRig Create(Scene scene, SpeedCurveData speedCurveData, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(speedCurveData);
        var library = SoundLibrary.Shared;
        var root = scene.CreateObject("Sound effects", parent);
        var presets = scene.CreateObject("Sound presets", root.Transform);
        presets.SetActive(false);

        AudioSource Preset(string name, AudioClip clip, float volume, float pitch = 1f) =>
            CreatePreset(scene, presets.Transform, new SoundData { soundName = name, clip = clip, volume = volume, pitch = pitch });

        var pool = scene.CreateObject("Sound pool", root.Transform);
        var soundManager = scene.CreateObject(nameof(SoundManager), root.Transform).AddComponent(new SoundManager
        {
            audioSourceTemplate = PooledSourceTemplate,
            audioParent = pool.Transform,
        });
        var standartSounds = scene.CreateObject(nameof(StandartSoundsManager), root.Transform).AddComponent(new StandartSoundsManager
        {
            buttonTap = Preset("buttonTap", library.ButtonTap, 0.6f),
            buttonupgrade = Preset("buttonupgrade", library.ButtonUpgrade, 0.7f),
            mergebuild = Preset("mergebuild", library.MergeBuild, 0.6f),
            mergedone = Preset("mergedone", library.MergeDone, 0.7f),
            popupgetmore = Preset("popupgetmore", library.PopupGetMore, 0.6f),
            popupcashcleanup = Preset("popupcashcleanup", library.PopupCashCleanup, 0.7f),
            TapSpeedUp = Preset("TapSpeedUp", library.TapSpeedUp, 0.5f),
            TubeBlop = Preset("TubeBlop", library.TubeBlop, 0.35f),
            soundManager = soundManager,
        });
        var moneySounds = scene.CreateObject(nameof(MoneySoundManager), root.Transform).AddComponent(new MoneySoundManager
        {
            PaperSounds = [.. library.PaperSounds.Select((clip, i) => Preset($"Paper {i + 1}", clip, PaperVolume))],
            GemSounds = [.. library.GemSounds.Select((clip, i) => Preset($"Gem {i + 1}", clip, GemVolume))],
            CoinSounds =
            [
                Preset("Coin 1", library.CoinClink, CoinVolume),
                Preset("Coin 2", library.CoinClink, CoinVolume, pitch: 1.19f),
                Preset("Bar", library.BarClunk, CoinVolume),
            ],
        });

        var speedObject = scene.CreateObject(nameof(SpeedSoundManager), root.Transform);
        var speedSounds = new SpeedSoundManager
        {
            Speedloop1 = speedObject.AddComponent(new AudioSource { Clip = library.SpeedLoopHalf, Volume = 0.25f }),
            Speedloop2 = speedObject.AddComponent(new AudioSource { Clip = library.SpeedLoopFull, Volume = 0.3f }),
            speedCurveData = speedCurveData,
        };
        speedObject.AddComponent(speedSounds);
        return new SoundRig(root, soundManager, standartSounds, moneySounds, speedSounds);
    }

    private static AudioSource CreatePreset(Scene scene, Transform parent, SoundData sound)
    {
        return scene.CreateObject(sound.soundName, parent).AddComponent(new AudioSource
        {
            Clip = sound.clip,
            Volume = sound.volume,
            Pitch = sound.pitch,
        });
    }
}
