namespace MergeIdle.Engine.Audio;

/// <summary>The shapes an <see cref="Oscillator"/> can draw; each starts its cycle at phase 0.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
