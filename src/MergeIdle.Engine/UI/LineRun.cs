using MergeIdle.Engine.Rendering;

namespace MergeIdle.Engine.UI;

/// <summary>The part of a coloured run on one line, <see cref="X"/> canvas units from the line's start.</summary>
public readonly record struct LineRun(string Text, Color? Color, float X);
