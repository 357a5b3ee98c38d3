using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.UI;

/// <summary>
/// A window (the viewport, by default this object's rectangle) onto a taller or wider content rectangle,
/// a child of the viewport. Dragging moves the content with the finger, never past its ends; the viewport
/// clips what it shows. A drag that starts on a button inside becomes a scroll once the finger has moved.
/// </summary>
public sealed class ScrollView : Component, IPointerHandler
{
    private UiRect? viewport;

    /// <summary>The clipping window; setting it makes it clip its children.</summary>
    public UiRect? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            if (value is not null)
            {
                value.ClipsChildren = true;
            }
        }
    }

    public UiRect? Content { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>
    /// How far the content is scrolled on each axis, 0 at its start (left, top) and 1 at its end (right, bottom);
    /// 0 on an axis where the content fits the viewport. Setting it moves only the axes that scroll.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (offset, overflow) = Measure();
            return new Vector2(overflow.X > 0f ? offset.X / overflow.X : 0f, overflow.Y > 0f ? offset.Y / overflow.Y : 0f);
        }
        set
        {
            var (_, overflow) = Measure();
            MoveTo(Vector2.Clamp(value, Vector2.Zero, Vector2.One) * overflow);
        }
    }

    public bool IsInteractable => IsActiveAndEnabled && GroupState.At(GameObject).Interactable;

    bool IPointerHandler.TakesDrag => true;

    /// <summary>Moves the content by a distance in canvas units along the scrolling axes, stopping at its ends.</summary>
    public void ScrollBy(Vector2 canvasDelta)
    {
        var scale = UiLayout.Of(RequireViewport().GameObject).Scale;
        if (scale.X == 0f || scale.Y == 0f)
        {
            return;
        }

        var (offset, _) = Measure();
        MoveTo(offset - (canvasDelta / scale));
    }

    protected internal override void Awake()
    {
        if (viewport is null && GameObject.GetComponent<UiRect>() is { } own)
        {
            Viewport = own;
        }
    }

    void IPointerHandler.PointerMove(PointerEventData data) => ScrollBy(data.CanvasDelta);

    /// <summary>The scroll offset (how far the content's start lies before the viewport's) and its largest value.</summary>
    private (Vector2 Offset, Vector2 Overflow) Measure()
    {
        var view = UiLayout.Of(RequireViewport().GameObject).Local;
        var content = UiLayout.Of(RequireContent().GameObject).Local;
        return (view.Position - content.Position, Vector2.Max(Vector2.Zero, content.Size - view.Size));
    }

    /// <summary>Scrolls the enabled axes to an offset inside the content; the other axes stay where they are.</summary>
    private void MoveTo(Vector2 offset)
    {
        var (current, overflow) = Measure();
        var target = Vector2.Clamp(offset, Vector2.Zero, overflow);
        var moved = new Vector2(Horizontal ? target.X : current.X, Vertical ? target.Y : current.Y);
        RequireContent().AnchoredPosition += current - moved;
    }

    private UiRect RequireViewport() =>
        viewport ?? throw new InvalidOperationException($"The scroll view on '{GameObject.Name}' has no viewport rectangle.");

    private UiRect RequireContent() =>
        Content ?? throw new InvalidOperationException($"The scroll view on '{GameObject.Name}' has no content rectangle.");
}
