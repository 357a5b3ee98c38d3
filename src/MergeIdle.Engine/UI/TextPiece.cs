using System.Numerics;
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Engine.UI;

/// <summary>Text to draw in one colour with its top left corner at a screen position in pixels.</summary>
public readonly record struct TextPiece(string Text, Vector2 Position, Color Color);
