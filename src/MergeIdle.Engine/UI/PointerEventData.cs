using System.Numerics;

namespace MergeIdle.Engine.UI;

/// <summary>
/// One pointer event as an element sees it: which finger, where it is on the screen (pixels) and on the
/// canvas (reference units), and how far it moved on the canvas since the element last heard of it.
/// </summary>
public readonly record struct PointerEventData(int FingerIndex, Vector2 ScreenPosition, Vector2 CanvasPosition, Vector2 CanvasDelta);
