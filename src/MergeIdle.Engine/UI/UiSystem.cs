using System.Numerics;
using MergeIdle.Engine.Input;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.UI;

/// <summary>
/// The user-interface event system of one runtime: it knows the enabled canvases, answers ray casts, takes
/// the pointer events before the game does (it is the input's router) and builds the frame's draw list.
/// </summary>
public sealed class UiSystem : IPointerRouter
{
    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = [];
    private readonly UiRaycaster raycaster = new();
    private readonly UiDrawListBuilder drawListBuilder;
    private readonly PointerRouting routing;
    private ITextMeasurer textMeasurer = ApproximateTextMeasurer.Instance;
    private float dragThreshold = 24f;
    private long registrations;

    private UiSystem(Runtime runtime)
    {
        this.runtime = runtime;
        drawListBuilder = new UiDrawListBuilder(DrawList);
        routing = new PointerRouting(this);
        runtime.Input.Router = this;
    }

    /// <summary>The enabled canvases in draw order (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>Measures text for line breaking and placing; the backend installs one that knows its font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            textMeasurer = value;
        }
    }

    /// <summary>How far, in canvas units, a finger pressed on a button moves before the press becomes a scroll.</summary>
    public float DragThreshold
    {
        get => dragThreshold;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            dragThreshold = value;
        }
    }

    /// <summary>The list that <see cref="BuildDrawList"/> fills.</summary>
    public UiDrawList DrawList { get; } = new();

    internal Runtime Runtime => runtime;

    /// <summary>The runtime's interface system, made and installed as the input's router on first use.</summary>
    public static UiSystem Of(Runtime runtime) => runtime.Systems.TryGet<UiSystem>() ?? Install(runtime);

    /// <summary>
    /// Every graphic under a screen point that takes ray casts, topmost first. The list is reused: it holds
    /// until the next ray cast (the event system casts while it routes input).
    /// </summary>
    public IReadOnlyList<RaycastResult> RaycastAll(Vector2 screenPoint) => raycaster.Cast(Canvases, runtime.Screen, screenPoint);

    public bool IsPointerOverUi(Vector2 screenPoint) => RaycastAll(screenPoint).Count > 0;

    /// <summary>Fills <see cref="DrawList"/> with what the canvases show now; the backend calls it once per drawn frame.</summary>
    public UiDrawList BuildDrawList()
    {
        drawListBuilder.Build(Canvases, runtime.Screen, textMeasurer);
        return DrawList;
    }

    bool IPointerRouter.IsOverUi(Vector2 screenPosition) => IsPointerOverUi(screenPosition);

    void IPointerRouter.PointerDown(TouchFinger finger) => routing.Down(finger);

    void IPointerRouter.PointerMove(TouchFinger finger) => routing.Move(finger);

    void IPointerRouter.PointerUp(TouchFinger finger) => routing.Up(finger);

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.RegistrationOrder = registrations++;
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    private static UiSystem Install(Runtime runtime) => runtime.Systems.GetOrAdd(() => new UiSystem(runtime));

    /// <summary>A stable insertion sort: the list is short and nearly always sorted already.</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(canvases[j], canvas))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = canvas;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.RegistrationOrder > b.RegistrationOrder);
}
