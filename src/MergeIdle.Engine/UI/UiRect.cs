using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.UI;

/// <summary>
/// The rectangle of a user-interface element, laid out in its parent's rectangle (canvas units, y down).
/// The anchors are fractions of the parent rectangle: equal anchors pin a point, different anchors stretch
/// between two. <see cref="SizeDelta"/> is the size added to the anchored span, and <see cref="AnchoredPosition"/>
/// moves the pivot away from its anchored place. The object's <see cref="Transform.LocalScale"/> scales the
/// element and everything under it around the pivot, so scale tweens work on the interface too.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle, as fractions of its size, that is placed and scaled around.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Whether the elements below this one are drawn and hit only inside this rectangle.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>The rectangle in canvas units before any scale of this element or its ancestors.</summary>
    public RectF LayoutRect => UiLayout.Of(GameObject).Local;

    /// <summary>The rectangle in canvas units as drawn: the scales of this element and its ancestors applied.</summary>
    public RectF CanvasRect => UiLayout.Of(GameObject).CanvasRect;

    /// <summary>Pins the element to the parent's top left corner with its top left corner at (x, y), keeping the pivot.</summary>
    public void SetAnchoredBox(float x, float y, float width, float height)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        SizeDelta = new Vector2(width, height);
        AnchoredPosition = new Vector2(x, y) + (Pivot * SizeDelta);
    }

    /// <summary>Fills the parent's rectangle less the given insets, keeping the pivot.</summary>
    public void StretchToParent(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        var insets = new Vector2(left + right, top + bottom);
        SizeDelta = -insets;
        AnchoredPosition = new Vector2(left, top) - (Pivot * insets);
    }

    /// <summary>The unscaled rectangle of this element inside a parent rectangle given in the same units.</summary>
    internal RectF LayOut(RectF parent)
    {
        var anchorMin = parent.Position + (AnchorMin * parent.Size);
        var anchorMax = parent.Position + (AnchorMax * parent.Size);
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotPoint = Vector2.Lerp(anchorMin, anchorMax, Pivot) + AnchoredPosition;
        var position = pivotPoint - (Pivot * size);
        return new RectF(position.X, position.Y, size.X, size.Y);
    }
}
