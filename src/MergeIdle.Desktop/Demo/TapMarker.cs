/*
 * Listens for finger presses while enabled, plays the click and restarts the ring's pop and fade
 * at the pressed point. DemoUi fills in the three properties after adding the component, so each
 * may still be null.
 */
using System.Numerics;
using MergeIdle.Engine.Audio;
using MergeIdle.Engine.Input;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;
using MergeIdle.Engine.UI;

namespace MergeIdle.Desktop.Demo;

/// <summary>Shows a ring where a finger goes down and plays the click sound, on the board and on buttons alike.</summary>
internal sealed class TapMarker : Component
{
    public Image? Ring { get; set; }

    public Canvas? Canvas { get; set; }

    public AudioSource? Sound { get; set; }

    protected override void OnEnable() => Runtime.Input.OnFingerDown += OnFingerDown;

    protected override void OnDisable() => Runtime.Input.OnFingerDown -= OnFingerDown;

    private void OnFingerDown(TouchFinger finger)
    {
        // The sound comes before the check, so it plays even without a ring.
        Sound?.Play();
        if (Ring is null || Canvas is null)
        {
            return;
        }

        var rect = Ring.GameObject.GetComponent<UiRect>()!;
        var point = Canvas.ScreenToCanvas(finger.ScreenPosition);
        rect.AnchoredPosition = point;
        var ringTransform = Ring.Transform;
        // The scale runs on the transform and the fade on the image, so a quick second tap has to
        // stop both.
        Runtime.Tweens.Kill(ringTransform);
        Runtime.Tweens.Kill(Ring);
        ringTransform.LocalScale = new Vector3(0.4f);
        Ring.Alpha = 1f;
        Runtime.Tweens.Scale(ringTransform, 1.2f, 0.35f).SetEase(Ease.OutBack);
        Runtime.Tweens.Fade(Ring, 0f, 0.3f).SetDelay(0.15f);
    }
}
