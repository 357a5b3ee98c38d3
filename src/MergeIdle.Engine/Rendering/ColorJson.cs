using MergeIdle.Engine.Json;

namespace MergeIdle.Engine.Rendering;

/// <summary>The JSON form of a colour: a string "#RRGGBB" or "#RRGGBBAA".</summary>
public static class ColorJson
{
    /// <exception cref="JsonFormatException">The value is not a string of that form.</exception>
    public static Color AsColor(this JsonValueReader value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var text = value.AsString("a colour such as \"#43B581\"");
        return text.StartsWith('#') && Color.TryParseHex(text, out var color)
            ? color
            : throw value.Problem($"expected a colour written #RRGGBB or #RRGGBBAA, found \"{text}\"");
    }
}
