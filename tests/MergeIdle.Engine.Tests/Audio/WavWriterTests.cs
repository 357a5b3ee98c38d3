/*
 * Writes small clips to a MemoryStream with WavWriter and checks the resulting bytes, field by
 * field through the 44-byte header and then sample by sample. Int32At and Int16At read the numbers
 * back as little-endian, whatever the machine's own byte order.
 */
using System.Buffers.Binary;
using System.Text;
using MergeIdle.Engine.Audio;

namespace MergeIdle.Engine.Tests.Audio;

public sealed class WavWriterTests
{
    [Fact]
    public void A_clip_is_written_as_16_bit_pcm_mono()
    {
        using var stream = new MemoryStream();

        WavWriter.Write(new AudioClip("levels", [0f, 1f, -1f, 0.5f], sampleRate: 22050), stream);

        var wav = stream.ToArray();
        // Four samples of two bytes each follow the header.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, Int32At(wav, 4));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, Int32At(wav, 16));
        Assert.Equal((1, 1), (Int16At(wav, 20), Int16At(wav, 22)));
        // The second number is the byte rate: 22050 samples a second times 2 bytes.
        Assert.Equal((22050, 44100), (Int32At(wav, 24), Int32At(wav, 28)));
        Assert.Equal((2, 16), (Int16At(wav, 32), Int16At(wav, 34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(8, Int32At(wav, 40));
        // Samples are scaled by 32767, so -1 gives -32767 and not -32768; 0.5 gives 16383.5, which
        // is rounded to 16384.
        Assert.Equal([0, 32767, -32767, 16384], Enumerable.Range(0, 4).Select(i => Int16At(wav, 44 + (2 * i))));
    }

    [Fact]
    public void The_stream_stays_open_for_the_caller()
    {
        using var stream = new MemoryStream();

        WavWriter.Write(new AudioClip("blip", [0f]), stream);

        Assert.True(stream.CanWrite);
    }

    private static int Int32At(byte[] bytes, int offset) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset));

    private static int Int16At(byte[] bytes, int offset) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(offset));
}
