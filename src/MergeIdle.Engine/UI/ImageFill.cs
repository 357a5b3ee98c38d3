namespace MergeIdle.Engine.UI;

/// <summary>Which part of a rectangle or image to draw; <see cref="ImageType.Simple"/> draws all of it.</summary>
public readonly record struct ImageFill(ImageType Type, FillMethod Method, FillOrigin Origin, bool Clockwise, float Amount);
