using System.Numerics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;
using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Audio;

/// <summary>
/// Makes a button feel physical: its graphic swells (or shrinks) while pressed and springs back on release, a
/// light haptic tap marks the press and the release, and the tap sound plays on press. A press that slides off
/// the button springs back without the second tap.
/// </summary>
public sealed class ButtonFeedback : Component
{
    public bool isAnimated = true;

    public bool isScaleBigger = true;

    /// <summary>Kept with the button's settings; the tap sound plays on every press either way.</summary>
    public bool hasClick = true;

    public bool hasHaptic = true;

    private Button _button = null!;

    private Transform _buttonTargetTransform = null!;

    private Vector3 _startSize;

    private bool _isPointerDown;

    public const float ScaleDuration = 0.1f;

    private const float BiggerScale = 1.1f;

    private const float SmallerScale = 0.9f;

    private TweenHandle _scaleTween;

    /// <summary>Makes <paramref name="face"/> a button that swells and ticks when pressed.</summary>
    public static Button Pressable(Image face)
    {
        ArgumentNullException.ThrowIfNull(face);
        var button = face.GameObject.AddComponent<Button>();
        face.GameObject.AddComponent<ButtonFeedback>();
        return button;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_button.IsInteractable)
        {
            return;
        }

        _isPointerDown = true;
        if (hasHaptic)
        {
            Haptics.PlayLightImpact();
        }

        if (isAnimated)
        {
            ScaleTo(_startSize * (isScaleBigger ? BiggerScale : SmallerScale));
        }

        ServiceLocator.GetService<StandartSoundsManager>()!.OnButtonTap();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_isPointerDown)
        {
            return;
        }

        _isPointerDown = false;
        if (hasHaptic)
        {
            Haptics.PlayLightImpact();
        }

        SpringBack();
    }

    /// <summary>The finger slid off while pressing: spring back quietly; the release that follows does nothing.</summary>
    public void OnPointerExit(PointerEventData eventData)
    {
        if (!_isPointerDown)
        {
            return;
        }

        _isPointerDown = false;
        SpringBack();
    }

    /// <summary>
    /// A scale tween still running (a tap released before the swell ended) jumps to its end first, so the
    /// spring back always starts from the full press.
    /// </summary>
    public void ScaleTo(Vector3 targetScale)
    {
        if (_scaleTween.IsActive)
        {
            _scaleTween.Complete();
        }

        var target = _buttonTargetTransform.GameObject.IsAlive ? _buttonTargetTransform : Transform;
        _scaleTween = Runtime.Tweens.Scale(target, targetScale, ScaleDuration);
    }

    /// <summary>The target graphic is what swells, so a button without one cannot be given feedback.</summary>
    protected override void Awake()
    {
        _button = GameObject.GetComponent<Button>()
            ?? throw new InvalidOperationException($"The button feedback on '{GameObject.Name}' needs a button on the same object.");
        var graphic = _button.TargetGraphic
            ?? throw new InvalidOperationException($"The button on '{GameObject.Name}' needs a target graphic for its feedback (add the feedback after the button, which finds its graphic when it wakes).");
        _buttonTargetTransform = graphic.Transform;
        _startSize = _buttonTargetTransform.LocalScale;
        _button.OnPointerDown += OnPointerDown;
        _button.OnPointerUp += OnPointerUp;
        _button.OnPointerExit += OnPointerExit;
    }

    protected override void OnDestroy()
    {
        _button.OnPointerDown -= OnPointerDown;
        _button.OnPointerUp -= OnPointerUp;
        _button.OnPointerExit -= OnPointerExit;
        if (_scaleTween.IsActive)
        {
            _scaleTween.Complete();
        }
    }

    private void SpringBack()
    {
        if (_button.IsInteractable && isAnimated)
        {
            ScaleTo(_startSize);
        }
    }
}
