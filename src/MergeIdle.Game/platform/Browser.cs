using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Game.Platform;

/// <summary>
/// Opens addresses in the system browser. Only absolute <c>http</c> and <c>https</c> addresses pass: the address
/// comes from settings files and the remote side, and a <c>file:</c> path or a scheme that starts a program must
/// never reach the desktop's opener. Until the program says otherwise the addresses are only recorded, so a
/// headless run or a test opens nothing on the machine.
/// </summary>
public static class Browser
{
    private static IBrowser browser = new RecordingBrowser();

    /// <summary>The browser in use; the recording one of a headless run or a test tells what would have opened.</summary>
    public static IBrowser Current => browser;

    public static void Use(IBrowser opener)
    {
        ArgumentNullException.ThrowIfNull(opener);
        browser = opener;
    }

    /// <summary>Opens <paramref name="address"/>, or logs why not and returns false.</summary>
    public static bool OpenAddress(string? address)
    {
        if (!TryParseWebAddress(address, out var uri))
        {
            Log.Error($"Browser: not opening \"{address}\": only http and https addresses are opened.");
            return false;
        }

        browser.Open(uri);
        return true;
    }

    /// <summary>An absolute http or https address with a host, and no spaces or control characters in its text.</summary>
    public static bool TryParseWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(address) || address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }
}
