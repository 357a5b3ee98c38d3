namespace MergeIdle.Engine.UI;

/// <summary>
/// Splits text into lines: at every '\n', and with a wrap width also at the spaces where the next word would
/// run past it. Spaces where a line wraps are dropped; a single word wider than the width keeps a line to itself.
/// </summary>
internal static class LineBreaker
{
    /// <summary>Adds the [start, end) ranges of the lines of <paramref name="text"/>; a wrap width of infinity never wraps.</summary>
    public static void Break(string text, ITextMeasurer measurer, float fontSize, bool bold, float wrapWidth, List<(int Start, int End)> lines)
    {
        lines.Clear();
        var paragraphStart = 0;
        while (true)
        {
            var newline = text.IndexOf('\n', paragraphStart);
            var paragraphEnd = newline < 0 ? text.Length : newline;
            if (float.IsPositiveInfinity(wrapWidth))
            {
                lines.Add((paragraphStart, paragraphEnd));
            }
            else
            {
                Wrap(text, paragraphStart, paragraphEnd, measurer, fontSize, bold, wrapWidth, lines);
            }

            if (newline < 0)
            {
                return;
            }

            paragraphStart = newline + 1;
        }
    }

    private static void Wrap(string text, int start, int end, ITextMeasurer measurer, float fontSize, bool bold, float width, List<(int Start, int End)> lines)
    {
        var lineStart = start;
        var lineEnd = start;
        var i = start;
        while (i < end)
        {
            var wordStart = i;
            while (wordStart < end && text[wordStart] == ' ')
            {
                wordStart++;
            }

            if (wordStart == end)
            {
                break;
            }

            var wordEnd = wordStart;
            while (wordEnd < end && text[wordEnd] != ' ')
            {
                wordEnd++;
            }

            if (lineEnd > lineStart && measurer.MeasureWidth(text.AsSpan(lineStart, wordEnd - lineStart), fontSize, bold) > width)
            {
                lines.Add((lineStart, lineEnd));
                lineStart = wordStart;
            }

            lineEnd = wordEnd;
            i = wordEnd;
        }

        lines.Add((lineStart, lineEnd));
    }
}
