namespace MergeIdle.Engine.UI;

/// <summary>One laid-out line of a label: a range of <see cref="Label.LineRuns"/> and its width in canvas units.</summary>
public readonly record struct TextLine(int FirstRun, int RunCount, float Width);
