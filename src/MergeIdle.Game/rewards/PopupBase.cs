using System.Collections;
using System.Numerics;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;
using MergeIdle.Engine.UI;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// The base of every modal window: the panel fades in while its content pops from small to slightly oversized,
/// and fades out while the content shrinks. The dimming background appears at once on opening and goes only when
/// the fade-out has finished, so input under the popup stays blocked for the whole time it can be seen.
/// <see cref="IsOpened"/> drops as soon as the fade-out begins: a popup on its way out no longer counts as open.
/// </summary>
public abstract class PopupBase : Component
{
    private const float HiddenScale = 0.8f;
    private const float PopStartScale = 0.3f;
    private const float PopEndScale = 1.2f;
    private const float PopOvershootSeconds = 0.2f;
    private const float ShrunkScale = 0.3f;

    /// <summary>The panel: its alpha, whether it takes presses and whether it blocks input.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The part that scales in and out; not needed with <see cref="DontScale"/>.</summary>
    public UiRect? popupContent;

    /// <summary>The dimming background behind the panel, if any.</summary>
    public CanvasGroup? backgroundCanvasGroup;

    /// <summary>Seconds of the fade in and of the fade out.</summary>
    public float animationDuration = 0.3f;

    /// <summary>Alpha of the background while the popup is open.</summary>
    public float targetBackgroundAlpha = 1f;

    /// <summary>Leaves the content's scale to the layout.</summary>
    public bool DontScale;

    /// <summary>True from the start of the show animation until the start of the hide animation.</summary>
    public bool IsOpened;

    /// <summary>Closes the popup when pressed, if set.</summary>
    public Button? ExitButton;

    private RoutineHandle animation;
    private TweenHandle scaleTween;

    protected override void Awake()
    {
        HideImmediate();
        if (ExitButton is not null)
        {
            ExitButton.OnClick += OnClickExitButton;
        }
    }

    public virtual void OnClickExitButton() => Close();

    /// <summary>Shows the popup; callers make sure it is not open already.</summary>
    public virtual void Open()
    {
        RequireParts();
        if (backgroundCanvasGroup is not null)
        {
            SetGroup(backgroundCanvasGroup, targetBackgroundAlpha, visible: true);
        }

        Restart(AnimateShow());
    }

    public virtual void Close()
    {
        RequireParts();
        Restart(AnimateHide());
    }

    /// <summary>
    /// Grows <paramref name="button"/> from nothing to its size over <paramref name="seconds"/> after
    /// <paramref name="delay"/>, replacing the pop of an earlier showing kept in <paramref name="pop"/>; the engine's
    /// default easing unless <paramref name="ease"/> is given.
    /// </summary>
    protected void PopIn(Button? button, float delay, float seconds, ref TweenHandle pop, Ease? ease = null)
    {
        pop.Kill();
        if (button is null)
        {
            return;
        }

        button.Transform.LocalScale = Vector3.Zero;
        pop = Runtime.Tweens.Scale(button.Transform, 1f, seconds)
            .SetDelay(delay)
            .SetLink(button.GameObject);
        if (ease is { } chosen)
        {
            pop.SetEase(chosen);
        }
    }

    /// <summary>Puts the popup into its hidden state at once, stopping any animation under way.</summary>
    protected void HideImmediate()
    {
        StopAnimation();
        IsOpened = false;
        if (canvasGroup is not null)
        {
            SetGroup(canvasGroup, 0f, visible: false);
        }

        if (backgroundCanvasGroup is not null)
        {
            SetGroup(backgroundCanvasGroup, 0f, visible: false);
        }

        if (popupContent is not null && !DontScale)
        {
            SetContentScale(HiddenScale);
        }
    }

    protected IEnumerator AnimateShow()
    {
        var panel = canvasGroup!;
        IsOpened = true;
        SetGroup(panel, 0f, visible: true);
        if (!DontScale)
        {
            SetContentScale(PopStartScale);
            scaleTween = Runtime.Tweens.Scale(popupContent!.Transform, PopEndScale, animationDuration + PopOvershootSeconds)
                .SetEase(Ease.OutBack)
                .SetLink(popupContent.GameObject);
        }

        var elapsed = 0f;
        while (elapsed < animationDuration)
        {
            elapsed += Time.DeltaTime;
            panel.Alpha = Math.Clamp(elapsed / animationDuration, 0f, 1f);
            yield return null;
        }

        SetGroup(panel, 1f, visible: true);
    }

    protected IEnumerator AnimateHide()
    {
        var panel = canvasGroup!;
        IsOpened = false;
        var elapsed = 0f;
        while (elapsed < animationDuration)
        {
            elapsed += Time.DeltaTime;
            var t = Math.Clamp(elapsed / animationDuration, 0f, 1f);
            panel.Alpha = 1f - t;
            if (!DontScale)
            {
                // From the unit scale, not from wherever the pop-in left the content.
                SetContentScale(1f + ((ShrunkScale - 1f) * t));
            }

            yield return null;
        }

        SetGroup(panel, 0f, visible: false);
        if (backgroundCanvasGroup is not null)
        {
            SetGroup(backgroundCanvasGroup, 0f, visible: false);
        }
    }

    /// <summary>
    /// One animation at a time: a close during the pop-in (or an open during the fade-out) takes over from the
    /// running one instead of fighting it frame by frame.
    /// </summary>
    private void Restart(IEnumerator routine)
    {
        StopAnimation();
        animation = StartRoutine(routine);
    }

    private void StopAnimation()
    {
        animation.Stop();
        scaleTween.Kill();
    }

    private void RequireParts()
    {
        if (canvasGroup is null)
        {
            throw new InvalidOperationException($"The popup '{GameObject.Name}' has no canvasGroup to fade.");
        }

        if (popupContent is null && !DontScale)
        {
            throw new InvalidOperationException($"The popup '{GameObject.Name}' has no popupContent to scale; set one or set DontScale.");
        }
    }

    private void SetContentScale(float scale) => popupContent!.Transform.LocalScale = new Vector3(scale);

    private static void SetGroup(CanvasGroup group, float alpha, bool visible)
    {
        group.Alpha = alpha;
        group.Interactable = visible;
        group.BlocksRaycasts = visible;
    }
}
