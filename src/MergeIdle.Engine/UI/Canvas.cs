using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.UI;

/// <summary>
/// The root of a user-interface tree. Its units are reference pixels of a 1080 × 1920 portrait surface,
/// origin top left, y down, scaled uniformly into the window and centred. Canvases with a higher
/// <see cref="SortOrder"/> draw on top and are ray-cast first; equal orders keep the order they were enabled in.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public static RectF ReferenceRect => new(0f, 0f, ReferenceWidth, ReferenceHeight);

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale => LetterBox.Scale;

    /// <summary>Where the canvas lies on the screen, in pixels; outside it are the bars.</summary>
    public RectF ScreenArea => LetterBox.ScreenArea;

    /// <summary>Grows each time a canvas registers; breaks ties between equal sort orders.</summary>
    internal long RegistrationOrder { get; set; }

    internal LetterBox LetterBox => LetterBox.For(Runtime.Screen);

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => LetterBox.ToCanvas(screenPoint);

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => LetterBox.ToScreen(canvasPoint);

    public RectF CanvasToScreen(RectF canvasRect) => LetterBox.ToScreen(canvasRect);

    protected internal override void OnEnable() => UiSystem.Of(Runtime).Register(this);

    protected internal override void OnDisable() => UiSystem.Of(Runtime).Unregister(this);
}
