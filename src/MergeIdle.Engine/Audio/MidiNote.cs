namespace MergeIdle.Engine.Audio;

/// <summary>Equal-tempered note numbers (60 = middle C, 69 = A at 440 Hz), for writing chords and melodies.</summary>
public static class MidiNote
{
    public static float Frequency(int note)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(note);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(note, 127);
        return (float)(440.0 * Math.Pow(2.0, (note - 69) / 12.0));
    }
}
