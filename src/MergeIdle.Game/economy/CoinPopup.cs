using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Economy;

/// <summary>
/// A floating "+$" value label: it rises on the screen and fades out in the second half of its rise. A generation
/// label stays (invisible) until its platform shows the next one and hands it back; a gate label hands itself back
/// to the pool once it has faded, since nothing else ever would.
/// </summary>
/// <remarks>
/// The label stands in the world at the point it rises from, and the rise is measured on the screen, in units of the
/// portrait reference screen (1920 to its height), so the labels look the same whatever the camera's distance.
/// </remarks>
public sealed class CoinPopup : Component
{
    /// <summary>Screen units a generation label rises.</summary>
    public const float ValveRise = 15f;

    /// <summary>Screen units a gate label rises.</summary>
    public const float GateRise = 165f;

    /// <summary>Seconds a gate label lasts beyond <see cref="duration"/>.</summary>
    public const float GateExtraSeconds = 1f;

    /// <summary>The label in the popup's children, found at each showing; null for a popup without text.</summary>
    public WorldLabel? textMesh;

    /// <summary>Seconds of a generation label's rise; a gate label takes one second more.</summary>
    public float duration = 1.5f;

    public TweenHandle moveTween;

    public TweenHandle fadeTween;

    /// <summary>True once the popup went back to the pool since its last showing.</summary>
    public bool IsReturned;

    /// <summary>
    /// The widest the label may be, in world units: a longer text is drawn smaller, so that the labels of two
    /// platforms side by side never run into each other. No limit unless the template sets one.
    /// </summary>
    public float maxWidth = float.PositiveInfinity;

    private Action? returnToPool;
    private float fullHeight;

    /// <summary>Starts the rise and the fade of one showing, from where the popup stands now.</summary>
    public void Initilaize(bool IsValve)
    {
        IsReturned = false;
        textMesh = GameObject.GetComponentInChildren<WorldLabel>();
        textMesh?.Alpha = 1f;

        var time = IsValve ? duration : duration + GateExtraSeconds;
        var rise = IsValve ? ValveRise : GateRise;
        var tweens = Runtime.Tweens;
        moveTween = tweens.Move(Transform, RisenPosition(rise), time).SetEase(Ease.OutCubic);
        if (!IsValve)
        {
            // The rise and the fade end together: by then the label is gone from sight.
            moveTween.OnComplete(returnToPool ??= ReturnToPool);
        }

        if (textMesh is not null)
        {
            var half = time / 2f;
            fadeTween = tweens.Fade(textMesh, 0f, half).SetDelay(half).SetEase(Ease.InOutQuad);
        }
    }

    /// <summary>Sizes the label's text to <see cref="maxWidth"/>, never above the height the template gave it.</summary>
    public void FitText()
    {
        if (textMesh is not { Text.Length: > 0 } label)
        {
            return;
        }

        if (fullHeight <= 0f)
        {
            fullHeight = label.WorldHeight;
        }

        label.WorldHeight = MathF.Min(fullHeight, maxWidth / (WorldLabel.CharacterWidth * label.Text.Length));
    }

    /// <summary>Ends the showing where it is and gives the popup back to the manager; a second call does nothing.</summary>
    public void ReturnToPool()
    {
        if (IsReturned)
        {
            return;
        }

        IsReturned = true;
        moveTween.Kill();
        fadeTween.Kill();
        textMesh?.Alpha = 0f;
        ServiceLocator.GetService<CoinPopupManager>()!.ReturnToPool(this);
    }

    /// <summary>The world point that shows <paramref name="rise"/> screen units above the popup, at the same depth.</summary>
    private Vector3 RisenPosition(float rise)
    {
        var position = Transform.Position;
        if (RenderWorld.Of(Runtime).MainCamera is not { } camera)
        {
            Log.Error("A coin popup has no main camera to rise on; it stays where it is.");
            return position;
        }

        var screen = camera.WorldToScreenPoint(position);
        var pixels = rise * Runtime.Screen.Height / Canvas.ReferenceHeight;
        return camera.ScreenToWorldPoint(screen with { Y = screen.Y - pixels });
    }
}
