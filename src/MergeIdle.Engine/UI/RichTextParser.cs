/*
 * Scans the text once, left to right, gathering characters in a buffer and keeping the open
 * colours on a stack. Each tag it accepts first flushes the buffer as a run in the colour then on
 * top, and only then changes the stack. The caller's list is cleared and refilled, so earlier
 * contents are lost.
 */
using System.Text;
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Engine.UI;

/// <summary>
/// Splits text with <c>&lt;color=#RRGGBB&gt;</c> (or <c>#RRGGBBAA</c>) … <c>&lt;/color&gt;</c> tags into coloured runs.
/// Tags nest; one left open colours to the end; anything else between angle brackets, a colour that does not
/// parse and a closing tag with nothing open stay in the text as they are written.
/// </summary>
public static class RichTextParser
{
    private const string OpenPrefix = "<color=#";
    private const string CloseTag = "</color>";

    public static void Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        var open = new List<Color>();
        var pending = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var rest = text.AsSpan(i);
                if (TryReadOpen(rest, out var color, out var length))
                {
                    Flush(pending, Current(open), runs);
                    open.Add(color);
                    i += length;
                    continue;
                }

                // With nothing open the tag falls through and is copied as text, so the stack is
                // never popped while empty.
                if (open.Count > 0 && rest.StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
                {
                    Flush(pending, Current(open), runs);
                    open.RemoveAt(open.Count - 1);
                    i += CloseTag.Length;
                    continue;
                }
            }

            // Only one character is taken, so a tag right after a stray bracket is still found, as
            // in "<<color=#FF0000>".
            pending.Append(text[i]);
            i++;
        }

        Flush(pending, Current(open), runs);
    }

    private static bool TryReadOpen(ReadOnlySpan<char> text, out Color color, out int length)
    {
        color = default;
        length = 0;
        if (!text.StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var end = text.IndexOf('>');
        if (end < 0)
        {
            return false;
        }

        // The slice keeps the '#': for "<color=#FF0000>" it runs from 7 to 14, and the tag length
        // is 15.
        var hex = text[(OpenPrefix.Length - 1)..end];
        if (!Color.TryParseHex(hex.ToString(), out color))
        {
            return false;
        }

        length = end + 1;
        return true;
    }

    private static Color? Current(List<Color> open) => open.Count == 0 ? null : open[^1];

    private static void Flush(StringBuilder pending, Color? color, List<TextRun> runs)
    {
        if (pending.Length == 0)
        {
            return;
        }

        // Neighbours of equal colour are joined, so "a<color=#FF0000></color>b" gives one run,
        // "ab".
        if (runs.Count > 0 && runs[^1].Color == color)
        {
            runs[^1] = runs[^1] with { Text = runs[^1].Text + pending };
        }
        else
        {
            runs.Add(new TextRun(pending.ToString(), color));
        }

        pending.Clear();
    }
}
