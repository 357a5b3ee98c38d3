using System.Globalization;
using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// The reward track on the collector: a small pill that stands on a point of the collector wherever the camera
/// shows it, with a bar filling toward the next reward and the count against the requirement ("12/40"). It shows once
/// the tutorial is over, when the track can open its reward, and never takes a press.
/// </summary>
public sealed class CurrencyRewardProgress : Component
{
    /// <summary>How much of the way to its target the bar covers per second; it rolls, it does not jump.</summary>
    public const float FillSpeed = 10f;

    public CurrencyRewardTracker tracker = null!;

    /// <summary>The bar: 0 to 1 of the requirement.</summary>
    public Slider slider = null!;

    /// <summary>The count against the requirement.</summary>
    public Label progressText = null!;

    /// <summary>Shows and hides the pill.</summary>
    public CanvasGroup group = null!;

    /// <summary>The world point the pill stands on; set by the scene.</summary>
    public Vector3 anchor;

    private UiRect rect = null!;
    private Canvas? canvas;
    private int shownCount = -1;
    private int shownThreshold = -1;

    protected override void Awake()
    {
        rect = GameObject.GetComponent<UiRect>()!;
        group.BlocksRaycasts = false;
        group.Interactable = false;
    }

    protected override void Start() => canvas = GameObject.GetComponentInParent<Canvas>();

    /// <summary>After the camera has moved for the frame, so the pill keeps to its point through a change of view.</summary>
    protected override void LateUpdate()
    {
        var shown = DataManager.IsTutorialCompleted;
        group.Alpha = shown ? 1f : 0f;
        if (!shown || canvas is null || RenderWorld.Of(Runtime).MainCamera is not { } camera)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(anchor);
        rect.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));

        var count = tracker.CurrentProductCount;
        var threshold = tracker.CurrentProductCuntThreshHold;
        if (count != shownCount || threshold != shownThreshold)
        {
            shownCount = count;
            shownThreshold = threshold;
            Span<char> text = stackalloc char[24];
            text.TryWrite(CultureInfo.InvariantCulture, $"{count}/{threshold}", out var written);
            progressText.SetText(text[..written]);
        }

        var target = Math.Clamp(count / (float)threshold, 0f, 1f);
        var fill = slider.NormalizedValue;
        slider.NormalizedValue = fill + ((target - fill) * Math.Clamp(Time.DeltaTime * FillSpeed, 0f, 1f));
    }
}
