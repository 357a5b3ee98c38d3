namespace MergeIdle.Engine.UI;

/// <summary>Sizes of text in the font the backend draws with, in the same units as the font size.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    float LineHeight(float fontSize);
}
