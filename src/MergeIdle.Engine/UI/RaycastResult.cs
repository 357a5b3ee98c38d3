using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.UI;

/// <summary>
/// A graphic under a ray-cast point. <see cref="Depth"/> is its place in the draw order over every canvas:
/// a larger depth draws later, on top.
/// </summary>
public readonly record struct RaycastResult(Graphic Graphic, GameObject GameObject, string Tag, int Depth);
