namespace MergeIdle.Desktop.Backend;

/// <summary>
/// Tells, before the audio device is opened, whether the machine has anything to play sound on. Opening the device on
/// a machine without a sound card makes the sound library print some thirty lines of its search to the terminal, so
/// on Linux the kernel's list of sound cards is read first, and the sockets of the sound servers, which can play
/// without a card of this machine (a forwarded server, a container). Elsewhere the device is simply opened.
/// </summary>
internal sealed class SoundHardware(string cardList, IReadOnlyList<string> serverSockets, bool serverNamed)
{
    public const string LinuxCardList = "/proc/asound/cards";

    public static SoundHardware OfThisMachine()
    {
        var runtimeFolder = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        string[] sockets = string.IsNullOrEmpty(runtimeFolder)
            ? []
            : [Path.Combine(runtimeFolder, "pulse", "native"), Path.Combine(runtimeFolder, "pipewire-0")];
        return new SoundHardware(LinuxCardList, sockets, !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")));
    }

    /// <summary>True only when it is known that nothing can play sound here; when in doubt, false.</summary>
    public bool IsMissing => OperatingSystem.IsLinux() && !HasCard() && !serverNamed && !serverSockets.Any(File.Exists);

    /// <summary>
    /// The list has a line per card that starts with its number (" 0 [PCH ]: HDA-Intel - …"), or says
    /// "--- no soundcards ---"; without a sound driver there is no list at all.
    /// </summary>
    private bool HasCard()
    {
        try
        {
            return File.ReadLines(cardList).Any(line => line.TrimStart() is [>= '0' and <= '9', ..]);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A list that cannot be read says nothing: let the device be opened.
            return true;
        }
    }
}
