using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.UI;

/// <summary>
/// Where one element lies: its unscaled rectangle in the numbers its parent lays children out in, and the
/// mapping (scale, then offset) from those numbers to canvas units that the scales above it make.
/// An object with a canvas always spans the whole reference canvas; an object without a rectangle takes
/// its parent's layout.
/// </summary>
internal readonly record struct UiLayout(RectF Local, Vector2 Scale, Vector2 Offset)
{
    public static UiLayout FullCanvas => new(Canvas.ReferenceRect, Vector2.One, Vector2.Zero);

    public RectF CanvasRect => RectF.FromCorners(ToCanvas(Local.Min), ToCanvas(Local.Max));

    public Vector2 ToCanvas(Vector2 point) => Offset + (Scale * point);

    public static UiLayout Of(GameObject gameObject)
    {
        var parent = gameObject.Transform.Parent;
        var parentLayout = parent is null ? FullCanvas : Of(parent.GameObject);
        return Next(parentLayout, gameObject, gameObject.GetComponent<UiRect>());
    }

    /// <summary>The layout of an object below an object laid out as <paramref name="parent"/>.</summary>
    public static UiLayout Next(UiLayout parent, GameObject gameObject, UiRect? rect)
    {
        if (gameObject.GetComponent<Canvas>() is not null)
        {
            return FullCanvas;
        }

        if (rect is null)
        {
            return parent;
        }

        var local = rect.LayOut(parent.Local);
        var pivot = local.Position + (rect.Pivot * local.Size);
        var scale = new Vector2(gameObject.Transform.LocalScale.X, gameObject.Transform.LocalScale.Y);

        // Scaling around the pivot maps p to pivot + scale * (p - pivot); composed with the parent's mapping.
        return new UiLayout(local, parent.Scale * scale, parent.Offset + (parent.Scale * pivot * (Vector2.One - scale)));
    }
}
