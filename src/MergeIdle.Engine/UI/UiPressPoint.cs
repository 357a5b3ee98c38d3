using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.UI;

/// <summary>
/// Where on the screen a finger goes to press an element, and whether a press there now would reach it: what a
/// scripted player (or a test) needs to press a button the way a person does, through the pointer input.
/// </summary>
public static class UiPressPoint
{
    /// <summary>Below this opacity a person would not see the element well enough to aim at it.</summary>
    public const float VisibleAlpha = 0.5f;

    /// <summary>The centre of the element's rectangle as drawn (its scales and the window's letter-box applied), in window pixels.</summary>
    public static Vector2 CentreOf(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return LetterBox.For(rect.Runtime.Screen).ToScreen(rect.CanvasRect.Center);
    }

    /// <summary>
    /// Where the element's pivot shows (its scales and the window's letter-box applied), in window pixels: the spot
    /// a pointer picture whose pivot sits at its tip points at.
    /// </summary>
    public static Vector2 PivotOf(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var drawn = rect.CanvasRect;
        return LetterBox.For(rect.Runtime.Screen).ToScreen(drawn.Position + (rect.Pivot * drawn.Size));
    }

    /// <summary>
    /// The screen point at which a press reaches <paramref name="button"/>: the centre of its rectangle, when the
    /// button takes presses, is shown at least <see cref="VisibleAlpha"/> opaque with a rectangle of some size, and
    /// the press there would go to this button (nothing covers it and no inner control takes it). False otherwise.
    /// </summary>
    public static bool TryFind(Button button, out Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(button);
        screenPoint = default;
        if (!button.IsInteractable || button.GameObject.GetComponent<UiRect>() is not { } rect || rect.CanvasRect.IsEmpty
            || GroupState.At(button.GameObject).Alpha < VisibleAlpha)
        {
            return false;
        }

        var point = CentreOf(rect);
        var hits = UiSystem.Of(button.Runtime).RaycastAll(point);
        if (hits.Count == 0 || HandlerAbove(hits[0].GameObject) != button)
        {
            return false;
        }

        screenPoint = point;
        return true;
    }

    /// <summary>The handler a press on this object goes to: the nearest enabled one on it or above it, up to its canvas.</summary>
    private static Component? HandlerAbove(GameObject start)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerHandler and Component { IsActiveAndEnabled: true } handler)
                {
                    return handler;
                }
            }

            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }
}
