/*
 * Checks how label text is parsed into coloured runs and then broken into lines. RichTextParser or
 * a Label produces the runs, and Lines index into LineRuns by first run and count. Describe
 * flattens runs to a string so that cases can be written compactly. Layout tests go through
 * NewLabel, whose font size of 10 makes a character 5.5 units wide, and this is the base of the
 * widths below. Further tests use object identity to tell a kept layout from a rebuilt one.
 */
using MergeIdle.Engine.UI;

namespace MergeIdle.Engine.Tests.UI;

public sealed class LabelTextTests
{
    private readonly UiFixture ui = new();

    [Theory]
    [InlineData("", "")]
    [InlineData("plain text", "plain text")]
    [InlineData("a<color=#FF0000>b</color>c", "a|[#FF0000FF]b|c")]
    [InlineData("<color=#00FF0080>half</color>", "[#00FF0080]half")]
    [InlineData("<COLOR=#ff0000>x</Color>", "[#FF0000FF]x")]
    [InlineData("<color=#FF0000>r<color=#0000FF>b</color>r</color>n", "[#FF0000FF]r|[#0000FFFF]b|[#FF0000FF]r|n")]
    [InlineData("x<color=#FF0000>to the end", "x|[#FF0000FF]to the end")]
    [InlineData("<color=#FF0000>a</color><color=#FF0000>b</color>", "[#FF0000FF]ab")]
    [InlineData("<color=#GG0000>a</color>", "<color=#GG0000>a</color>")]
    [InlineData("<color=red>a", "<color=red>a")]
    [InlineData("<color=#FF00>a", "<color=#FF00>a")]
    [InlineData("<color=#FF0000", "<color=#FF0000")]
    [InlineData("<b>bold</b> 1 < 2 > 0", "<b>bold</b> 1 < 2 > 0")]
    [InlineData("</color>stray", "</color>stray")]
    public void Rich_text_splits_into_coloured_runs_and_leaves_what_is_not_a_colour_tag_as_written(string text, string expected)
    {
        var runs = new List<TextRun>();

        // A closing tag returns to the colour around it, so nested tags give red, blue, red.
        // Neighbouring runs of one colour merge into one, and a tag with bad digits, a wrong
        // length or no closing bracket stays in the text.
        RichTextParser.Parse(text, runs);

        Assert.Equal(expected, Describe(runs));
    }

    [Fact]
    public void Without_rich_text_the_tags_are_shown()
    {
        var label = NewLabel(1000f);
        label.RichText = false;
        label.Text = "<color=#FF0000>x</color>";

        Assert.Equal("<color=#FF0000>x</color>", Describe(label.Runs));
    }

    [Theory]
    [InlineData("hi there", 60f, true, "hi there")]
    [InlineData("hello world", 60f, true, "hello|world")]
    [InlineData("hello world", 60f, false, "hello world")]
    [InlineData("one two three four", 60f, true, "one two|three four")]
    [InlineData("abcdefghijklmnop ab", 60f, true, "abcdefghijklmnop|ab")]
    [InlineData("a\n\nb c", 60f, false, "a||b c")]
    [InlineData("x    y", 16.5f, true, "x|y")]
    public void Lines_break_at_newlines_and_wrap_at_spaces_within_the_width(string text, float width, bool wrap, string expected)
    {
        // At size 10 the approximate measurer gives 5.5 units per character: ten fit in 60, eleven do not.
        var label = NewLabel(width);
        label.WordWrap = wrap;
        label.Text = text;

        // Puts each line's text together from its slice of LineRuns. The empty line in "a\n\nb c"
        // must still be there, as an empty string between the bars.
        var lines = label.Lines.Select(l => string.Concat(label.LineRuns.Skip(l.FirstRun).Take(l.RunCount).Select(r => r.Text)));

        // "hello world" is 11 characters, 60.5 units, and wraps at 60, while "three four" is 10
        // and fits. A word too long for the width overflows on its own line instead of being cut,
        // and the blanks at a wrap are dropped.
        Assert.Equal(expected, string.Join("|", lines));
    }

    [Fact]
    public void A_coloured_run_split_by_a_wrap_keeps_its_colour_and_its_place_on_each_line()
    {
        // Eight characters, 44 units, fit in 45, so the break falls inside the red run after "ef".
        var label = NewLabel(45f);
        label.Text = "ab <color=#FF0000>cd ef gh</color> ij";

        // Positions restart on each line: "cd ef" follows three characters, 3 × 5.5 = 16.5, and "
        // ij" follows two, 11. The invariant culture keeps the decimal point the same on any
        // machine.
        Assert.Equal(
            ["ab @0", "[#FF0000FF]cd ef@16.5", "[#FF0000FF]gh@0", " ij@11"],
            label.LineRuns.Select(r => $"{Describe([new TextRun(r.Text, r.Color)])}@{r.X.ToString(System.Globalization.CultureInfo.InvariantCulture)}"));
        Assert.Equal([(0, 2, 44f), (2, 2, 27.5f)], label.Lines.Select(l => (l.FirstRun, l.RunCount, l.Width)));
    }

    [Fact]
    public void Text_is_parsed_and_broken_again_only_when_something_it_depends_on_changes()
    {
        var label = NewLabel(45f);
        label.Text = "ab <color=#FF0000>cd ef gh</color> ij";
        var before = label.LineRuns[1].Text;

        ui.Ui.BuildDrawList();
        label.Text = "ab <color=#FF0000>cd ef gh</color> ij";
        ui.Ui.BuildDrawList();
        // The same string instance shows that neither drawing nor assigning equal text broke the
        // lines again.
        Assert.Same(before, label.LineRuns[1].Text);

        // Characters are now 2.75 wide, so all 14 take 38.5 and fit on one line. The red run comes
        // back whole only if the old layout was thrown away.
        label.FontSize = 5f;
        Assert.Equal("[#FF0000FF]cd ef gh", Describe([new TextRun(label.LineRuns[1].Text, label.LineRuns[1].Color)]));
    }

    [Fact]
    public void Text_set_from_characters_reads_and_lays_out_like_a_string_and_the_same_characters_change_nothing()
    {
        var label = NewLabel(1000f);
        label.SetText("a longer text");
        // Shorter than the text before it, so leftover characters of the longer one would show up
        // here.
        label.SetText("short");

        Assert.Equal("short", Describe(label.Runs));
        var laidOut = label.LineRuns[0].Text;
        label.SetText("short");
        label.Text = "short";
        Assert.Same(laidOut, label.LineRuns[0].Text);

        label.SetText("other");
        // The two ways of setting text must stay in step: Text reads back what SetText wrote, and
        // PlainText what Text wrote.
        Assert.Equal("other", label.Text);
        label.Text = "set as a string";
        Assert.Equal("set as a string", label.PlainText);
    }

    private Label NewLabel(float width)
    {
        var label = ui.Rect("label", 0f, 0f, width, 100f).GameObject.AddComponent<Label>();
        label.FontSize = 10f;
        return label;
    }

    /// <summary>
    /// A run without a colour is written bare and a coloured one gets its hex value in front, so
    /// "a", red "b", "c" reads a|[#FF0000FF]b|c.
    /// </summary>
    private static string Describe(IEnumerable<TextRun> runs) =>
        string.Join("|", runs.Select(r => r.Color is { } color ? $"[{color.ToHex()}]{r.Text}" : r.Text));
}
