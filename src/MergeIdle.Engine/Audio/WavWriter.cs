/*
 * Writes the RIFF header and then the samples in one forward pass, with sizes computed up front
 * from the sample count, so the stream need not seek.
 */
using System.Text;

namespace MergeIdle.Engine.Audio;

/// <summary>Writes a clip as a 16-bit PCM mono WAV file, to check a synthesised sound by ear or with audio tools.</summary>
public static class WavWriter
{
    private const short BitsPerSample = 16;
    private const short Channels = 1;
    /// <summary>
    /// 4 bytes for "WAVE", 24 for the format chunk and 8 for the data chunk's header.
    /// </summary>
    private const int HeaderBytesAfterSize = 36;

    public static void Write(AudioClip clip, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(stream);
        const int bytesPerFrame = Channels * BitsPerSample / 8;
        var dataBytes = clip.SampleCount * bytesPerFrame;
        // Disposing the writer flushes it but leaves the stream open for the caller.
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(HeaderBytesAfterSize + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        // Format tag 1 means uncompressed PCM.
        writer.Write((short)1);
        writer.Write(Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * bytesPerFrame);
        writer.Write((short)bytesPerFrame);
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in clip.Samples)
        {
            // Full scale maps symmetrically: 1 gives 32767 and -1 gives -32767.
            writer.Write((short)Math.Round(sample * short.MaxValue));
        }
    }
}
