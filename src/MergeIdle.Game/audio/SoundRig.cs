using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Audio;

/// <summary>The sound effect services of a scene as <see cref="SoundPresets.Create"/> made and wired them.</summary>
public sealed record SoundRig(
    GameObject Root,
    SoundManager SoundManager,
    StandartSoundsManager StandartSounds,
    MoneySoundManager MoneySounds,
    SpeedSoundManager SpeedSounds);
