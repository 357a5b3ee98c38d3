using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;
using MergeIdle.Engine.UI;

namespace MergeIdle.Game.UI;

/// <summary>
/// A slim rounded banner under the top bar that tells the player one thing: amber with a "!" for a warning, green
/// with a tick for good news, a "×" at its end to say a tap closes it. It grows to the lines of its message, pops in
/// and fades out, in real time so a slowed game does not slow it. Hidden, it lets every touch through; shown, it
/// takes only the touches on itself, and a tap raises <see cref="Tapped"/> (what the tap means is its owner's call).
/// </summary>
public sealed class MessageBanner : Component
{
    private const float Left = 30f;
    private const float Top = 210f;
    private const float Width = 1020f;
    private const float TextSize = 34f;
    private const float Padding = 16f;
    private const float OneLineHeight = 96f;
    private const float BadgeSize = 56f;
    private const float BadgeInset = 22f;
    private const float TextLeft = BadgeInset + BadgeSize + 18f;
    private const float CloseWidth = 72f;
    private const float ShadowDrop = 8f;
    private const float HiddenScale = 0.85f;
    private const float PopSeconds = 0.3f;
    private const float FadeSeconds = 0.2f;

    private CanvasGroup group = null!;
    private Label mark = null!;
    private Label text = null!;
    private Label close = null!;
    private TweenHandle fade;
    private TweenHandle pop;

    /// <summary>The player tapped the banner while it was shown.</summary>
    public event Action? Tapped;

    /// <summary>The words on the banner, or null while it is hidden (or fading out).</summary>
    public string? Message { get; private set; }

    public BannerTone Tone { get; private set; }

    /// <summary>The rounded face the player taps; its button raises <see cref="Tapped"/>.</summary>
    public Image Face { get; private set; } = null!;

    /// <summary>Builds the banner, hidden, on <paramref name="canvas"/>; build it after what it may cover and before the popups.</summary>
    public static MessageBanner Build(Scene scene, Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = UiKit.Node(scene, canvas, "Message Banner", Left, Top, Width, OneLineHeight);
        var shadow = UiKit.Box(scene, root.Transform, "Message Banner Shadow", 0f, 0f, Width, 0f, UiKit.Shadow, OneLineHeight / 2f);
        shadow.RaycastTarget = false;
        shadow.GameObject.GetComponent<UiRect>()!.StretchToParent(0f, ShadowDrop, 0f, -ShadowDrop);
        var face = UiKit.Box(scene, root.Transform, "Message Banner Face", 0f, 0f, Width, 0f, UiKit.Amber, OneLineHeight / 2f);
        UiKit.Stretch(face.GameObject);
        face.GameObject.AddComponent<Button>();

        var badge = UiKit.Box(scene, face.Transform, "Message Banner Badge", 0f, 0f, BadgeSize, BadgeSize, Color.White, BadgeSize / 2f);
        badge.RaycastTarget = false;
        PinMiddle(badge.GameObject, 0f, BadgeInset + (BadgeSize / 2f), BadgeSize);
        var mark = UiKit.Text(scene, badge.Transform, "Message Banner Mark", 0f, 0f, BadgeSize, BadgeSize, 38f, UiKit.Amber, TextAlignment.Center, bold: true);
        var text = UiKit.Text(scene, face.Transform, "Message Banner Text", 0f, 0f, Width, 0f, TextSize, UiKit.Ink);
        text.GameObject.GetComponent<UiRect>()!.StretchToParent(TextLeft, 0f, CloseWidth, 0f);
        text.WordWrap = true;
        text.RichText = false;
        var close = UiKit.Text(scene, face.Transform, "Message Banner Close", 0f, 0f, CloseWidth, BadgeSize, 44f, UiKit.Ink, TextAlignment.Center);
        close.Text = "×";
        PinMiddle(close.GameObject, 1f, -CloseWidth / 2f, CloseWidth);

        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return root.AddComponent(new MessageBanner { group = group, Face = face, mark = mark, text = text, close = close });
    }

    /// <summary>Shows <paramref name="message"/>, popping in when the banner was hidden; the same message again changes nothing.</summary>
    public void Show(string message, BannerTone tone)
    {
        ArgumentException.ThrowIfNullOrEmpty(message);
        if (message == Message && tone == Tone)
        {
            return;
        }

        var wasHidden = Message is null;
        Message = message;
        Tone = tone;
        text.Text = message;
        Paint(tone);
        FitToText();
        group.Interactable = true;
        group.BlocksRaycasts = true;
        if (wasHidden)
        {
            Transform.LocalScale = new Vector3(HiddenScale);
            pop.Kill();
            pop = Runtime.Tweens.Scale(Transform, 1f, PopSeconds).SetEase(Ease.OutBack).SetRealTime();
        }

        FadeTo(1f);
    }

    /// <summary>Fades the banner out; it lets touches through from this moment.</summary>
    public void Hide()
    {
        if (Message is null)
        {
            return;
        }

        Message = null;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        FadeTo(0f);
    }

    protected override void Awake() => Face.GameObject.GetComponent<Button>()!.OnClick += OnFaceClicked;

    protected override void OnDestroy()
    {
        Face.GameObject.GetComponent<Button>()!.OnClick -= OnFaceClicked;
        fade.Kill();
        pop.Kill();
    }

    /// <summary>Centres an element of the face vertically at a distance from its left (anchor 0) or right (anchor 1) edge.</summary>
    private static void PinMiddle(GameObject node, float anchorX, float centreX, float width)
    {
        var rect = node.GetComponent<UiRect>()!;
        rect.AnchorMin = new Vector2(anchorX, 0.5f);
        rect.AnchorMax = new Vector2(anchorX, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(centreX, 0f);
        rect.SizeDelta = new Vector2(width, BadgeSize);
    }

    private void OnFaceClicked() => Tapped?.Invoke();

    private void Paint(BannerTone tone)
    {
        var good = tone == BannerTone.Good;
        var colour = good ? UiKit.Green : UiKit.Amber;
        Face.Color = colour;
        mark.Text = good ? "✓" : "!";
        mark.Color = colour;
        text.Color = good ? Color.White : UiKit.Ink;
        close.Color = text.Color;
    }

    /// <summary>One line is a slim strip; a message of more lines (a long file name) makes the banner taller.</summary>
    private void FitToText()
    {
        var measurer = UiSystem.Of(Runtime).TextMeasurer;
        var lines = Math.Max(1, text.Lines.Count);
        var height = Math.Max(OneLineHeight, (lines * measurer.LineHeight(TextSize)) + (2f * Padding));
        GameObject.GetComponent<UiRect>()!.SetAnchoredBox(Left, Top, Width, height);
    }

    private void FadeTo(float alpha)
    {
        fade.Kill();
        fade = Runtime.Tweens.Fade(group, alpha, FadeSeconds).SetRealTime();
    }
}
