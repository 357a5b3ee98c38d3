using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Progression;

/// <summary>
/// Builds the stamina bar at the right edge of the board's band (a vertical gauge that fills from the bottom, with
/// the click bonus bubble at its top) and the layer of tap markers over the whole canvas. Nothing of it catches
/// taps, so a tap on the bar still charges the stamina.
/// </summary>
public static class StaminaBar
{
    public const float Left = 990f;
    public const float Top = 520f;
    public const float Width = 60f;
    public const float Height = 780f;
    private const float MarkerSize = 96f;

    private static readonly Color Fill = Color.FromHex("#8E5CF7");
    private static readonly Color FailTint = Color.FromHex("#E5484D");

    /// <summary>Makes the bar and the marker layer under <paramref name="canvas"/> and wires their components.</summary>
    public static StaminaBarParts Build(Scene scene, Transform canvas, SpeedCurveData speedCurveData)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(speedCurveData);

        var group = UiKit.Node(scene, canvas, "Stamina Bar", Left, Top, Width, Height);
        var track = Decoration(UiKit.Box(scene, group.Transform, "Stamina Track", 0f, 0f, Width, Height, UiKit.Track, Width / 2f));
        var fill = Decoration(UiKit.Box(scene, track.Transform, "Stamina Fill", 6f, 6f, Width - 12f, Height - 12f, Fill, (Width - 12f) / 2f));
        fill.ImageType = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillAmount = 0f;

        // The engine's slider fills sideways; the gauge is upright, so the fill image follows the slider's value.
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.OnValueChanged += value => fill.FillAmount = value;

        var bubble = UiKit.Node(scene, group.Transform, "Stamina Bubble", -100f, -80f, 130f, 64f);
        bubble.Transform.LocalScale = Vector3.Zero;
        var bubbleImage = Decoration(bubble.AddComponent<Image>());
        bubbleImage.Color = UiKit.Purple;
        bubbleImage.CornerRadius = 32f;
        var text = UiKit.Text(scene, bubble.Transform, "Stamina Bonus Text", 0f, 0f, 130f, 64f, 38f, Color.White, TextAlignment.Center, bold: true);

        var bar = group.AddComponent<StaminaBarController>();
        bar.slider = slider;
        bar.DialogBar = bubble;
        bar.multiplerText = text;
        bar.speedCurveData = speedCurveData;

        var markers = scene.CreateObject("Tap Markers", canvas);
        markers.AddComponent<UiRect>().StretchToParent();
        var response = markers.AddComponent<UIClickResponseController>();
        response.ClickResponseTemplate = MarkerTemplate("Tap Marker", Color.White.WithAlpha(0.7f));
        response.ClickFailResponseTemplate = MarkerTemplate("Tap Fail Marker", FailTint.WithAlpha(0.7f));
        response.SliderGroup = group;
        return new StaminaBarParts(bar, response, group);
    }

    private static ObjectTemplate MarkerTemplate(string name, Color color) => new(name, scene =>
    {
        var marker = scene.CreateObject(name);
        marker.AddComponent<UiRect>().SizeDelta = new Vector2(MarkerSize);
        var image = Decoration(marker.AddComponent<Image>());
        image.Color = color;
        image.CornerRadius = MarkerSize / 2f;
        return marker;
    });

    private static Image Decoration(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }
}
