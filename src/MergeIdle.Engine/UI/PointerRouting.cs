using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Input;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.UI;

/// <summary>
/// Gives each finger's press to one handler: the nearest <see cref="IPointerHandler"/> above the topmost graphic
/// under the finger when it goes down. The handler then hears the finger leave and come back, its moves, its
/// release and, when it lifts over the handler, the click. A press on a graphic without a handler, or on a
/// handler that is not interactable, reaches nobody (the finger still counts as over the interface).
/// A failing handler is logged and the input goes on.
/// </summary>
internal sealed class PointerRouting(UiSystem ui)
{
    private readonly Dictionary<int, Press> presses = [];

    public void Down(TouchFinger finger)
    {
        var hits = ui.RaycastAll(finger.ScreenPosition);
        if (hits.Count == 0 || FindHandler(hits[0].GameObject, dragOnly: false) is not { } handler || !Handler(handler).IsInteractable)
        {
            return;
        }

        var canvasPosition = ToCanvas(finger.ScreenPosition);
        presses[finger.Index] = new Press(handler, canvasPosition, canvasPosition, IsOver: true);
        Raise(handler, static (h, d) => h.PointerDown(d), Data(finger, canvasPosition, Vector2.Zero), nameof(IPointerHandler.PointerDown));
    }

    public void Move(TouchFinger finger)
    {
        if (!presses.TryGetValue(finger.Index, out var press))
        {
            return;
        }

        if (!press.Handler.IsActiveAndEnabled)
        {
            presses.Remove(finger.Index);
            return;
        }

        var canvasPosition = ToCanvas(finger.ScreenPosition);
        if (!Handler(press.Handler).TakesDrag
            && Vector2.Distance(press.StartCanvas, canvasPosition) > ui.DragThreshold
            && press.Handler.Transform.Parent is { } parent
            && FindHandler(parent.GameObject, dragOnly: true) is { } dragger)
        {
            press = HandOver(finger, press, dragger);
        }

        var over = IsOver(press.Handler, finger.ScreenPosition);
        var data = Data(finger, canvasPosition, canvasPosition - press.LastCanvas);
        if (over != press.IsOver)
        {
            if (over)
            {
                Raise(press.Handler, static (h, d) => h.PointerEnter(d), data, nameof(IPointerHandler.PointerEnter));
            }
            else
            {
                Raise(press.Handler, static (h, d) => h.PointerExit(d), data, nameof(IPointerHandler.PointerExit));
            }
        }

        Raise(press.Handler, static (h, d) => h.PointerMove(d), data, nameof(IPointerHandler.PointerMove));
        presses[finger.Index] = press with { LastCanvas = canvasPosition, IsOver = over };
    }

    public void Up(TouchFinger finger)
    {
        if (!presses.Remove(finger.Index, out var press) || !press.Handler.IsActiveAndEnabled)
        {
            return;
        }

        var canvasPosition = ToCanvas(finger.ScreenPosition);
        var data = Data(finger, canvasPosition, canvasPosition - press.LastCanvas);
        Raise(press.Handler, static (h, d) => h.PointerUp(d), data, nameof(IPointerHandler.PointerUp));
        if (press.IsOver && Handler(press.Handler).IsInteractable)
        {
            Raise(press.Handler, static (h, d) => h.PointerClick(d), data, nameof(IPointerHandler.PointerClick));
        }
    }

    /// <summary>The nearest enabled handler on the object or above it, up to its canvas.</summary>
    private static Component? FindHandler(GameObject start, bool dragOnly)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerHandler handler and Component { IsActiveAndEnabled: true } component
                    && (!dragOnly || (handler.TakesDrag && handler.IsInteractable)))
                {
                    return component;
                }
            }

            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private static IPointerHandler Handler(Component component) => (IPointerHandler)component;

    private static void Raise(Component handler, Action<IPointerHandler, PointerEventData> step, PointerEventData data, string stepName)
    {
        try
        {
            step(Handler(handler), data);
        }
#pragma warning disable CA1031 // A handler's exception is logged and must not stop the frame.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Error($"{handler.GetType().Name} on '{handler.GameObject.Name}' failed in {stepName}: {exception}");
        }
    }

    /// <summary>
    /// The press leaves its handler as if the finger had slid off and lifted, and goes to the dragging handler
    /// as if it had started there, so the first move carries the whole way from where the finger went down.
    /// </summary>
    private Press HandOver(TouchFinger finger, Press press, Component dragger)
    {
        var data = Data(finger, ToCanvas(finger.ScreenPosition), Vector2.Zero);
        if (press.IsOver)
        {
            Raise(press.Handler, static (h, d) => h.PointerExit(d), data, nameof(IPointerHandler.PointerExit));
        }

        Raise(press.Handler, static (h, d) => h.PointerUp(d), data, nameof(IPointerHandler.PointerUp));
        var start = new PointerEventData(finger.Index, finger.StartScreenPosition, press.StartCanvas, Vector2.Zero);
        Raise(dragger, static (h, d) => h.PointerDown(d), start, nameof(IPointerHandler.PointerDown));
        return new Press(dragger, press.StartCanvas, press.StartCanvas, IsOver: true);
    }

    /// <summary>Whether the topmost graphic under the point is the handler's or one below it.</summary>
    private bool IsOver(Component handler, Vector2 screenPoint)
    {
        var hits = ui.RaycastAll(screenPoint);
        if (hits.Count == 0)
        {
            return false;
        }

        for (var t = hits[0].GameObject.Transform; t is not null; t = t.Parent)
        {
            if (t == handler.Transform)
            {
                return true;
            }
        }

        return false;
    }

    private Vector2 ToCanvas(Vector2 screenPoint) => LetterBox.For(ui.Runtime.Screen).ToCanvas(screenPoint);

    private static PointerEventData Data(TouchFinger finger, Vector2 canvasPosition, Vector2 canvasDelta) =>
        new(finger.Index, finger.ScreenPosition, canvasPosition, canvasDelta);

    private readonly record struct Press(Component Handler, Vector2 StartCanvas, Vector2 LastCanvas, bool IsOver);
}
