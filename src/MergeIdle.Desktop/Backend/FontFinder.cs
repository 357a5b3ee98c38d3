/*
 * Picks a font file by asking the fc-match command for one family after another, then by testing
 * fixed paths for existence. Find returns the first hit, or null when both steps yield nothing.
 * AskFontconfig reports a missing command as null, so a system without fontconfig still reaches
 * the fixed lists.
 */
using System.Diagnostics;
using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Desktop.Backend;

/// <summary>Finds a TrueType sans font on the system: through fontconfig first, then at the usual paths.</summary>
internal static class FontFinder
{
    private static readonly string[] Families = ["DejaVu Sans", "Liberation Sans", "Noto Sans"];

    private static readonly string[] KnownRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:/Windows/Fonts/arial.ttf",
    ];

    private static readonly string[] KnownBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    ];

    public static string? Find(bool bold)
    {
        foreach (var family in Families)
        {
            if (AskFontconfig(family + (bold ? ":bold" : ":regular")) is { } path)
            {
                return path;
            }
        }

        // Array.Find keeps the list's order and gives null when none of the paths exists.
        return Array.Find(bold ? KnownBold : KnownRegular, File.Exists);
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            // Reading to the end first drains the pipe, so the child cannot stall on a full output
            // buffer while this side waits for its exit.
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            // fc-match answers with its nearest font even when the family is not installed, so the
            // file name has to begin with the family. "Liberation Sans:bold" becomes
            // "LiberationSans", which accepts LiberationSans-Bold.ttf and rejects
            // DejaVuSans-Bold.ttf; an empty answer fails too.
            var family = pattern.Split(':')[0].Replace(" ", string.Empty, StringComparison.Ordinal);
            var matches = Path.GetFileName(path).Replace(" ", string.Empty, StringComparison.Ordinal).StartsWith(family, StringComparison.OrdinalIgnoreCase);
            return matches && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the command cannot be started, for instance because
            // it is not installed.
            return null;
        }
        catch (InvalidOperationException exception)
        {
            Log.Warning($"fontconfig could not be asked for a font: {exception.Message}");
            return null;
        }
    }
}
