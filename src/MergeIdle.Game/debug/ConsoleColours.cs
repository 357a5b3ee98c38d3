using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Game.Debug;

/// <summary>The colour the in-game console gives each kind of log line: its name in the line's tag, and how it draws.</summary>
public static class ConsoleColours
{
    private static readonly Dictionary<string, Color> Shades = new(StringComparer.Ordinal)
    {
        ["red"] = Color.FromHex("#FF5A5A"),
        ["yellow"] = Color.FromHex("#FFE04A"),
        ["magenta"] = Color.FromHex("#FF4AFF"),
        ["white"] = Color.White,
    };

    public static string NameOf(LogLevel level) => level switch
    {
        LogLevel.Error => "red",
        LogLevel.Warning => "yellow",
        LogLevel.Exception => "magenta",
        _ => "white",
    };

    /// <summary>How a colour named by <see cref="NameOf"/> draws on the console's dark panel.</summary>
    public static Color Shade(string name) => Shades.TryGetValue(name, out var shade) ? shade : Color.White;
}
