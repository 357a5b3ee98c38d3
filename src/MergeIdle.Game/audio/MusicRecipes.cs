using MergeIdle.Engine.Audio;

namespace MergeIdle.Game.Audio;

/// <summary>
/// The music under the game: music that has to stay pleasant for hours, so it is slow, quiet at its edges and
/// never bright. Every layer is built as a loop of the same length, so notes that ring past the end come back in
/// at the start and the track joins itself without a seam.
/// </summary>
internal static class MusicRecipes
{
    /// <summary>Music sits under every effect, so it peaks lower than they do.</summary>
    public const float Peak = 0.55f;

    // Nothing in the music rings above a few kilohertz, so half the effects' rate loses nothing and halves the
    // time it takes to build and the memory it holds.
    private const int SampleRate = AudioClip.DefaultSampleRate / 2;

    private const float BeatsPerMinute = 72f;
    private const int BeatsPerBar = 4;
    private const int BarsPerChord = 2;

    // Four chords of four notes (MIDI numbers, around middle C), each held two bars: a calm, unresolved circle.
    private static readonly int[][] Chords =
    [
        [48, 55, 64, 71], // C major seventh, open
        [45, 52, 60, 67], // A minor seventh
        [41, 48, 57, 64], // F major seventh
        [43, 50, 57, 62], // G with a suspended second
    ];

    // Which note of the chord (counting up through it, then on an octave) each eighth of a bar plays; -1 rests.
    private static readonly int[] ArpeggioSteps = [0, 2, 3, 4, 5, -1, 3, 2];

    /// <summary>
    /// Soft pad chords that swell in and fade out, a low sine bass under each, and a slow, quiet arpeggio of
    /// bell-like notes over them.
    /// </summary>
    public static AudioClip AmbiencePads(string name)
    {
        var beat = 60f / BeatsPerMinute;
        var chordLength = beat * BeatsPerBar * BarsPerChord;
        var length = chordLength * Chords.Length;

        var pads = ClipBuilder.Loop("pads", length, SampleRate);
        var bass = ClipBuilder.Loop("bass", length, SampleRate);
        var arpeggio = ClipBuilder.Loop("arpeggio", length, SampleRate);
        for (var chord = 0; chord < Chords.Length; chord++)
        {
            var start = chord * chordLength;
            AddPad(pads, Chords[chord], start, chordLength);
            bass.Tone(Waveform.Sine, MidiNote.Frequency(Chords[chord][0] - 12), new AdsrEnvelope(0.8f, 1f, 0.7f, chordLength - 0.4f, 1.6f), 1f, start);
            AddArpeggio(arpeggio, Chords[chord], start, beat / 2f);
        }

        // Each layer is levelled on its own first, so the balance below is the balance heard.
        return ClipBuilder.Loop(name, length, SampleRate)
            .Mix(pads.LowPass(900f).LowPass(900f).Normalize(1f).Build(), 1f)
            .Mix(bass.LowPass(300f).Normalize(1f).Build(), 0.45f)
            .Mix(arpeggio.LowPass(2500f).Normalize(1f).Build(), 0.35f)
            .HighPass(35f)
            .Normalize(Peak)
            .Build();
    }

    /// <summary>
    /// Each note as two slightly detuned voices, a sine and a triangle, that beat slowly against each other; the
    /// long attack and release let one chord melt into the next.
    /// </summary>
    private static void AddPad(ClipBuilder pads, int[] chord, float start, float chordLength)
    {
        var swell = new AdsrEnvelope(1.8f, 1.5f, 0.8f, chordLength - 0.6f, 2.4f);
        foreach (var note in chord)
        {
            var frequency = MidiNote.Frequency(note);
            pads.Tone(Waveform.Sine, frequency * 0.998f, swell, 0.5f, start)
                .Tone(Waveform.Triangle, frequency * 1.002f, swell, 0.3f, start);
        }
    }

    private static void AddArpeggio(ClipBuilder arpeggio, int[] chord, float start, float step)
    {
        var stepsPerChord = BeatsPerBar * BarsPerChord * 2;
        for (var i = 0; i < stepsPerChord; i++)
        {
            var degree = ArpeggioSteps[i % ArpeggioSteps.Length];
            if (degree < 0)
            {
                continue;
            }

            // An octave above the chord, so the arpeggio sits over the pads instead of inside them.
            var note = chord[degree % chord.Length] + 12 + (12 * (degree / chord.Length));
            arpeggio.Chime(MidiNote.Frequency(note), 1.4f, 1f, start + (i * step));
        }
    }
}
