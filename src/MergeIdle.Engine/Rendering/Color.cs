/*
 * Holds a colour as four floats and converts it to and from hex text. The arithmetic doesn't clamp
 * channels; ToByte limits them to 0..255 when they are written out. TryParseHex does the parsing,
 * FromHex turns its failure into an exception, and ToHex writes eight digits, alpha included.
 */
using System.Globalization;

namespace MergeIdle.Engine.Rendering;

/// <summary>A colour with red, green, blue and alpha between 0 and 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public Color MultiplyAlpha(float factor) => this with { A = A * factor };

    /// <summary>
    /// Alpha is interpolated like the other channels, and t is not clamped: a t outside 0..1
    /// extrapolates past a or b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => new(
        a.R + ((b.R - a.R) * t),
        a.G + ((b.G - a.G) * t),
        a.B + ((b.B - a.B) * t),
        a.A + ((b.A - a.A) * t));

    /// <summary>Scales the colour towards black (factor below 1) or white (factor above 1), keeping alpha.</summary>
    public Color Shade(float factor) => factor <= 1f
        ? new Color(R * factor, G * factor, B * factor, A)
        : Lerp(this, White.WithAlpha(A), Math.Min(1f, factor - 1f));

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the hash is optional).</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        color = default;
        var hex = text.StartsWith('#') ? text[1..] : text;
        // AllowHexSpecifier on its own accepts no sign, blanks or 0x prefix. Eight hex digits fill
        // a uint exactly, so no input of a permitted length overflows.
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            // Appends an opaque alpha so that both lengths share the RRGGBBAA layout unpacked
            // below: 43B581 becomes 43B581FF.
            value = (value << 8) | 0xFF;
        }

        color = new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }

    public static Color FromHex(string text) =>
        TryParseHex(text, out var color) ? color : throw new FormatException($"\"{text}\" is not a colour; expected #RRGGBB or #RRGGBBAA.");

    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}");

    /// <summary>
    /// Rounds, then clamps before the cast, which would otherwise wrap: 1.2 gives 306 and is stored
    /// as 255.
    /// </summary>
    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
