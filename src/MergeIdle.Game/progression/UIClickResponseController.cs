using System.Numerics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Progression;

/// <summary>
/// Shows a short-lived marker where the player tapped: a success marker for a tap that charged the stamina, a
/// failure marker (with a shake of the stamina bar) for one that did not. Markers are pooled per kind; an empty
/// pool makes a new marker, which then stays in the pool. The controller's rectangle should cover its canvas,
/// since markers are placed at canvas points inside it.
/// </summary>
public sealed class UIClickResponseController : Component
{
    private const float ShakeScale = 1.2f;
    private const float ShakeHalfSeconds = 0.2f;

    private readonly List<ShownMarker> shown = [];
    private Action? shrinkSliderGroup;
    private Canvas? canvas;

    /// <summary>The success marker; set by the scene.</summary>
    public ObjectTemplate ClickResponseTemplate = null!;

    /// <summary>The failure marker; set by the scene.</summary>
    public ObjectTemplate ClickFailResponseTemplate = null!;

    /// <summary>The stamina bar group, shaken by a failure; set by the scene.</summary>
    public GameObject SliderGroup = null!;

    /// <summary>Success markers made on the first frame.</summary>
    public int prewarmCountSuccess = 10;

    /// <summary>Kept for the scene data: failure markers are made on demand.</summary>
    public int prewarmCountFail = 5;

    /// <summary>Seconds a marker stays shown.</summary>
    public float autoReturnDelay = 1.5f;

    /// <summary>Inactive success markers, oldest first.</summary>
    public readonly Queue<GameObject> successPool = new();

    /// <summary>Inactive failure markers, oldest first.</summary>
    public readonly Queue<GameObject> failPool = new();

    /// <summary>The running failure shake.</summary>
    public TweenHandle sliderShake;

    /// <summary>Markers shown now.</summary>
    public int ShownCount => shown.Count;

    /// <summary>Shows a success marker at a screen point and plays the tap sound.</summary>
    public void SuccesClick(Vector2 screenPoint)
    {
        Show(successPool, ClickResponseTemplate, screenPoint);

        // A scene without sounds (a test fixture, a tool) still shows the marker.
        if (ServiceLocator.IsRegistered<StandartSoundsManager>())
        {
            ServiceLocator.GetService<StandartSoundsManager>()!.OnTapSpeedUp();
        }
    }

    /// <summary>Shows a failure marker at a screen point and shakes the stamina bar group.</summary>
    public void FailClick(Vector2 screenPoint)
    {
        sliderShake.Kill();
        Show(failPool, ClickFailResponseTemplate, screenPoint);
        var group = SliderGroup.Transform;
        group.LocalScale = Vector3.One;
        shrinkSliderGroup ??= ShrinkSliderGroup;
        sliderShake = Runtime.Tweens.Scale(group, ShakeScale, ShakeHalfSeconds).OnComplete(shrinkSliderGroup);
    }

    protected override void Start()
    {
        for (var i = 0; i < prewarmCountSuccess; i++)
        {
            var marker = Create(ClickResponseTemplate);
            marker.SetActive(false);
            successPool.Enqueue(marker);
        }
    }

    /// <summary>Puts every marker whose time is up back into its pool.</summary>
    protected override void Update()
    {
        var now = Time.Time;
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            var entry = shown[i];
            if (now < entry.ReturnAt)
            {
                continue;
            }

            shown[i] = shown[^1];
            shown.RemoveAt(shown.Count - 1);
            entry.Marker.SetActive(false);
            entry.Pool.Enqueue(entry.Marker);
        }
    }

    private void Show(Queue<GameObject> pool, ObjectTemplate template, Vector2 screenPoint)
    {
        var marker = pool.Count > 0 ? pool.Dequeue() : Create(template);
        var rect = marker.GetComponent<UiRect>()!;
        rect.AnchoredPosition = ToCanvas(screenPoint);
        marker.SetActive(true);
        shown.Add(new ShownMarker(marker, pool, Time.Time + autoReturnDelay));
    }

    /// <summary>A marker pinned by its pivot to the controller's top left corner, so its position is a canvas point.</summary>
    private GameObject Create(ObjectTemplate template)
    {
        var marker = Instantiate(template, Transform);
        var rect = marker.GetComponent<UiRect>() ?? marker.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        return marker;
    }

    private Vector2 ToCanvas(Vector2 screenPoint)
    {
        canvas ??= GameObject.GetComponentInParent<Canvas>();
        return canvas?.ScreenToCanvas(screenPoint) ?? screenPoint;
    }

    private void ShrinkSliderGroup() => sliderShake = Runtime.Tweens.Scale(SliderGroup.Transform, 1f, ShakeHalfSeconds);

    private readonly record struct ShownMarker(GameObject Marker, Queue<GameObject> Pool, double ReturnAt);
}
