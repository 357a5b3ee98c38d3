/*
 * Checks when SoundHardware counts a machine as silent, using a card list and a socket path in a
 * temporary folder, so that the result does not depend on the real hardware. Each case gets its
 * own folder, deleted afterwards.
 */
using MergeIdle.Desktop.Backend;

namespace MergeIdle.Desktop.Tests;

public sealed class SoundHardwareTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mergeidle-sound-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(" 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 33\n", false, false, false)]
    [InlineData("--- no soundcards ---\n", false, false, true)]
    [InlineData(null, false, false, true)]
    [InlineData(null, true, false, false)]
    [InlineData("--- no soundcards ---\n", false, true, false)]
    public void Sound_is_missing_only_with_no_card_listed_and_no_sound_server(string? cardList, bool serverSocket, bool serverNamed, bool missing)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the card list is Linux's");
        var cards = Path.Combine(folder, "cards");
        // With a null card list no file is written, so that case covers a path that does not
        // exist.
        if (cardList is not null)
        {
            File.WriteAllText(cards, cardList);
        }

        var socket = Path.Combine(folder, "pulse-native");
        if (serverSocket)
        {
            // An ordinary empty file is enough here: its presence at the path counts as a sound
            // server.
            File.WriteAllText(socket, string.Empty);
        }

        Assert.Equal(missing, new SoundHardware(cards, [socket], serverNamed).IsMissing);
    }
}
