using MergeIdle.Engine.Rendering;

namespace MergeIdle.Engine.UI;

/// <summary>
/// Text in the element's rectangle. With <see cref="RichText"/> the text may colour parts of itself with
/// colour tags (see <see cref="RichTextParser"/>). The text is parsed once per change and broken into lines
/// once per change of text, size, width or measurer, never per frame.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<TextRun> runs = [];
    private readonly List<int> runStarts = [];
    private readonly List<(int Start, int End)> lineRanges = [];
    private readonly List<TextLine> lines = [];
    private readonly List<LineRun> lineRuns = [];
    private string text = "";

    // Characters given by SetText and not yet made into the string: a text that changes every few frames
    // (a rolling counter) costs no string until it is read or laid out, which a run without a window never does.
    private char[] pendingText = [];
    private int pendingLength = -1;
    private string plainText = "";
    private bool richText = true;
    private bool parsed = true;
    private float fontSize = 36f;
    private float outlineWidth;
    private int textVersion;
    private LayoutKey laidOut;

    public string Text
    {
        get
        {
            TakePendingText();
            return text;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!CurrentText.SequenceEqual(value))
            {
                text = value;
                pendingLength = -1;
                TextChanged();
            }
        }
    }

    private ReadOnlySpan<char> CurrentText => pendingLength >= 0 ? pendingText.AsSpan(0, pendingLength) : text;

    /// <summary>Sets the text from characters, keeping them in a reused buffer; the same text again changes nothing.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (CurrentText.SequenceEqual(value))
        {
            return;
        }

        if (pendingText.Length < value.Length)
        {
            pendingText = new char[Math.Max(value.Length, pendingText.Length * 2)];
        }

        value.CopyTo(pendingText);
        pendingLength = value.Length;
        TextChanged();
    }

    /// <summary>Whether colour tags in the text are read as tags (true) or shown as written.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText != value)
            {
                richText = value;
                TextChanged();
            }
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The font size must be a positive number.");
            }

            fontSize = value;
        }
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Whether lines wrap at spaces to stay inside the rectangle's width.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Asks the backend for a bold face where it has one.</summary>
    public bool Bold { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Width of the outline around the glyphs in canvas units; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            outlineWidth = value;
        }
    }

    /// <summary>The text split into coloured runs, tags removed.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return runs;
        }
    }

    /// <summary>The text with its tags removed.</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            return plainText;
        }
    }

    /// <summary>The lines for the current rectangle, measured with the runtime's text measurer.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureCurrentLayout();
            return lines;
        }
    }

    /// <summary>The runs of every line, in line order; a <see cref="TextLine"/> names its range.</summary>
    public IReadOnlyList<LineRun> LineRuns
    {
        get
        {
            EnsureCurrentLayout();
            return lineRuns;
        }
    }

    internal IReadOnlyList<TextLine> LaidOutLines => lines;

    internal IReadOnlyList<LineRun> LaidOutRuns => lineRuns;

    /// <summary>Breaks the text into lines for a rectangle width unless that was done already for the same inputs.</summary>
    internal void EnsureLayout(ITextMeasurer measurer, float width)
    {
        EnsureParsed();
        var key = new LayoutKey(textVersion, fontSize, Bold, WordWrap ? width : float.PositiveInfinity, measurer);
        if (key == laidOut)
        {
            return;
        }

        laidOut = key;
        lines.Clear();
        lineRuns.Clear();
        if (plainText.Length == 0)
        {
            return;
        }

        LineBreaker.Break(plainText, measurer, fontSize, Bold, key.WrapWidth, lineRanges);
        foreach (var (start, end) in lineRanges)
        {
            AddLine(start, end, measurer);
        }
    }

    private void EnsureCurrentLayout() => EnsureLayout(UiSystem.Of(Runtime).TextMeasurer, UiLayout.Of(GameObject).Local.Width);

    private void TextChanged()
    {
        textVersion++;
        parsed = false;
    }

    private void TakePendingText()
    {
        if (pendingLength >= 0)
        {
            text = new string(pendingText, 0, pendingLength);
            pendingLength = -1;
        }
    }

    private void EnsureParsed()
    {
        if (parsed)
        {
            return;
        }

        parsed = true;
        TakePendingText();
        if (richText)
        {
            RichTextParser.Parse(text, runs);
        }
        else
        {
            runs.Clear();
            if (text.Length > 0)
            {
                runs.Add(new TextRun(text, null));
            }
        }

        runStarts.Clear();
        var start = 0;
        foreach (var run in runs)
        {
            runStarts.Add(start);
            start += run.Text.Length;
        }

        plainText = runs.Count == 1 ? runs[0].Text : string.Concat(runs.Select(static r => r.Text));
    }

    private void AddLine(int start, int end, ITextMeasurer measurer)
    {
        var firstRun = lineRuns.Count;
        for (var r = 0; r < runs.Count; r++)
        {
            var from = Math.Max(start, runStarts[r]);
            var to = Math.Min(end, runStarts[r] + runs[r].Text.Length);
            if (to > from)
            {
                var x = measurer.MeasureWidth(plainText.AsSpan(start, from - start), fontSize, Bold);
                lineRuns.Add(new LineRun(plainText[from..to], runs[r].Color, x));
            }
        }

        lines.Add(new TextLine(firstRun, lineRuns.Count - firstRun, measurer.MeasureWidth(plainText.AsSpan(start, end - start), fontSize, Bold)));
    }

    private readonly record struct LayoutKey(int TextVersion, float FontSize, bool Bold, float WrapWidth, ITextMeasurer? Measurer);
}
