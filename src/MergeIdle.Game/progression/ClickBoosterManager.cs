using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Input;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Progression;

/// <summary>
/// The click booster: while it is on, the board works faster and the platforms and workers show their boost.
/// Taps on the board (not on the interface) charge a stamina bar that drains at a constant rate; the booster is
/// on from a tap until the stamina has run out. Platforms, workers and working areas follow it through
/// <see cref="OnBoostActived"/> and <see cref="OnBoostDeactived"/>. Stamina is not saved: every run starts off.
/// A scene that gives it no <see cref="speedCurveData"/> only needs the flag: there the booster takes no taps and
/// stays off.
/// </summary>
public sealed class ClickBoosterManager : AutoRegisterService<ClickBoosterManager>
{
    /// <summary>Tag of the tutorial's full-screen blocker: a tap on it still counts as a tap on the board.</summary>
    public const string TutorialBlockTag = "TutorialBlock";

    /// <summary>Stamina tuning and the live ratio the speed reads; set by the scene.</summary>
    public SpeedCurveData? speedCurveData;

    /// <summary>The bar that shows the stamina; may be absent.</summary>
    public StaminaBarController? staminaUI;

    /// <summary>Shows a marker where an accepted tap landed; may be absent.</summary>
    public UIClickResponseController? uIClickResponseController;

    /// <summary>Current stamina, from 0 up to the capacity.</summary>
    public float currentStamina;

    /// <summary>Engine clock time of the last accepted tap.</summary>
    public float lastClickTime = -999f;

    /// <summary>Raised for every accepted tap, before anything else of the tap happens.</summary>
    public event Action? OnBoostClicked;

    /// <summary>Raised on every accepted tap, so also while the booster is already on.</summary>
    public event Action? OnBoostActived;

    /// <summary>Raised once when the booster switches off.</summary>
    public event Action? OnBoostDeactived;

    /// <summary>True from an accepted tap until the stamina has run out.</summary>
    public bool IsBoostActive { get; private set; }

    /// <summary>Stamina capacity: the base plus the extra of every ascension; 0 without tuning.</summary>
    public float StaminaCapacity => speedCurveData is { } data ? data.MaxStamina + (data.ExtraMaxStamina * data.AssentAmount) : 0f;

    public void HandleFingerDown(TouchFinger finger) => HandleClick(finger);

    /// <summary>A finger went down: unless it landed on the interface it charges stamina and turns the booster on.</summary>
    public void HandleClick(TouchFinger finger)
    {
        ArgumentNullException.ThrowIfNull(finger);
        if (speedCurveData is null || !IsBoardTap(finger))
        {
            return;
        }

        OnBoostClicked?.Invoke();
        uIClickResponseController?.SuccesClick(finger.ScreenPosition);
        lastClickTime = (float)Time.Time;
        currentStamina = MathF.Min(currentStamina + speedCurveData.staminaPerClick, StaminaCapacity);
        IsBoostActive = true;
        OnBoostActived?.Invoke();
    }

    public void ActivateBoost() => OnBoostActived?.Invoke();

    public void DeactivateBoost() => OnBoostDeactived?.Invoke();

    public void ActivateOverclock() => Log.Info("OVERCLOCK ACTIVE - LOCKED until stamina=0");

    public void DeactivateOverclock() => Log.Info("OVERCLOCK ENDED - clicks enabled again");

    protected override void OnEnable() => Runtime.Input.OnFingerDown += HandleFingerDown;

    protected override void OnDisable() => Runtime.Input.OnFingerDown -= HandleFingerDown;

    protected override void Start()
    {
        if (speedCurveData is not null && !(StaminaCapacity > 0f))
        {
            Log.Error("The stamina capacity must be above 0; the click booster never turns on.");
        }
    }

    /// <summary>
    /// The switch-off check comes before the drain, so the booster goes off on the frame after the one in which
    /// the stamina reached zero.
    /// </summary>
    protected override void Update()
    {
        if (speedCurveData is null)
        {
            return;
        }

        if (currentStamina <= 0f && IsBoostActive)
        {
            IsBoostActive = false;
            OnBoostDeactived?.Invoke();
        }

        currentStamina = MathF.Max(currentStamina - (speedCurveData.StaminaRecovery * Time.DeltaTime), 0f);
        var capacity = StaminaCapacity;
        var ratio = capacity > 0f ? currentStamina / capacity : 0f;
        speedCurveData.CurrentBoostRatio = ratio;
        if (staminaUI is not null)
        {
            staminaUI.targetValue = Math.Clamp(ratio, 0f, 1f);
        }
    }

    /// <summary>
    /// A finger that went down over the interface belongs to it, except on the tutorial's blocker, which covers
    /// the whole screen while the tutorial asks the player to tap the board.
    /// </summary>
    private bool IsBoardTap(TouchFinger finger)
    {
        if (!finger.StartedOverGui)
        {
            return true;
        }

        var hits = UiSystem.Of(Runtime).RaycastAll(finger.ScreenPosition);
        return hits.Count > 0 && hits[0].Tag == TutorialBlockTag;
    }
}
