using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Game.Sdk;

/// <summary>The SDK layer's log convention: warnings behind a coloured "Kestrel SDK :" prefix.</summary>
public static class KestrelExtensions
{
    /// <summary>
    /// <paramref name="log"/> inside a rich-text colour tag. Each channel is scaled to 0–255 and cut, not rounded
    /// (0.4 gives 66); the alpha is not written.
    /// </summary>
    public static string RichTextColor(this string log, Color color) => string.Format(
        CultureInfo.InvariantCulture,
        "<color=#{0:X2}{1:X2}{2:X2}>{3}</color>",
        (int)(color.R * 255f),
        (int)(color.G * 255f),
        (int)(color.B * 255f),
        log);

    /// <summary>Logs <paramref name="message"/> as a warning right after the coloured SDK prefix.</summary>
    public static void KestrelLog(string message) =>
        Log.Warning(RichTextColor("Kestrel SDK :", KestrelResources.KestrelSDKLogColor) + message);
}
