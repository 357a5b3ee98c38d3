namespace MergeIdle.Engine.UI;

/// <summary>A font-free estimate (0.55 × size per character, 1.2 × size per line), used until a backend knows its font.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * 0.55f * fontSize;

    public float LineHeight(float fontSize) => 1.2f * fontSize;
}
