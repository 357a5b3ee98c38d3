namespace MergeIdle.Engine.Audio;

/// <summary>The settings of a runtime's audio output that a reset of the audio system puts back.</summary>
public readonly record struct AudioConfiguration(float MasterVolume);
