/*
 * Builds the canvas tree once and wires its behaviour with closures. Build makes the top bar, the
 * hidden panel, the button that toggles it, and the tap ring with its sound. The button's handler
 * flips a captured flag and passes it to Fade, which animates the panel. One AudioSource on the
 * canvas object is shared: TapMarker plays it and the panel's slider sets its volume. Box places
 * what it creates, while Text leaves the placing to its caller.
 */
using System.Numerics;
using MergeIdle.Engine.Audio;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;
using MergeIdle.Engine.UI;

namespace MergeIdle.Desktop.Demo;

/// <summary>
/// The demo's interface: a top bar with rich text, a button that fades a panel with a slider in and out,
/// and the tap marker with its click sound.
/// </summary>
internal static class DemoUi
{
    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("Canvas");
        var canvas = root.AddComponent<Canvas>();

        var bar = Box(scene, root.Transform, "TopBar", 30f, 30f, 1020f, 170f, Color.White, 36f);
        var title = Text(scene, bar.Transform, "Currency", "<color=#43B581>$</color>1.25K", 88f, DemoPalette.Text, bold: true);
        // The insets divide the bar's height of 170 between two lines: the title's 60 leaves off
        // at 170 - 60 = 110, which is where the inset of the second line begins.
        title.GetComponent<UiRect>()!.StretchToParent(40f, 10f, 40f, 60f);
        title.GetComponent<Label>()!.Alignment = TextAlignment.Left;
        var multipliers = Text(scene, bar.Transform, "Multipliers", "Income <color=#43B581>X2.5</color>   Speed <color=#8E5CF7>X1.2</color>   Gold <color=#F5B82E>★</color>", 38f, DemoPalette.Text);
        multipliers.GetComponent<UiRect>()!.StretchToParent(40f, 110f, 40f, 12f);
        multipliers.GetComponent<Label>()!.Alignment = TextAlignment.Left;

        var panel = BuildPanel(scene, root.Transform);
        var toggle = Box(scene, root.Transform, "PanelButton", 330f, 1640f, 420f, 170f, DemoPalette.Green, 40f);
        Text(scene, toggle.Transform, "Caption", "Open panel", 60f, Color.White, bold: true).GetComponent<UiRect>()!.StretchToParent();
        var button = toggle.AddComponent<Button>();
        // The lookup goes by name, so it must match the caption created above; otherwise this
        // throws while the scene is built.
        var caption = toggle.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        // The handler captures this variable, so it keeps the panel's state between clicks. It
        // starts false to match the panel, which BuildPanel leaves hidden.
        var open = false;
        button.OnClick += () =>
        {
            open = !open;
            caption.Text = open ? "Close panel" : "Open panel";
            Fade(panel, open);
        };

        var ring = scene.CreateObject("TapMarker", root.Transform);
        var ringRect = ring.AddComponent<UiRect>();
        // With both anchors at zero the ring hangs from a single point, so TapMarker can place it
        // with canvas coordinates alone.
        ringRect.AnchorMin = Vector2.Zero;
        ringRect.AnchorMax = Vector2.Zero;
        ringRect.SizeDelta = new Vector2(130f);
        var ringImage = ring.AddComponent<Image>();
        ringImage.Sprite = RingSprite();
        // The ring appears right under the finger and would otherwise catch clicks meant for the
        // button or slider beneath it.
        ringImage.RaycastTarget = false;
        ringImage.Alpha = 0f;

        var sound = root.AddComponent<AudioSource>();
        sound.Clip = DemoSounds.Blop;
        sound.Volume = 0.7f;
        var marker = root.AddComponent<TapMarker>();
        marker.Ring = ringImage;
        marker.Canvas = canvas;
        marker.Sound = sound;
    }

    private static GameObject BuildPanel(Scene scene, Transform parent)
    {
        var dim = scene.CreateObject("Panel", parent);
        dim.AddComponent<UiRect>().StretchToParent();
        dim.AddComponent<Image>().Color = new Color(0.1f, 0.15f, 0.25f, 0.45f);
        var group = dim.AddComponent<CanvasGroup>();
        // The panel starts closed. It covers the whole canvas, so while invisible it must also let
        // clicks through, or the button could not be reached.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;

        var card = Box(scene, dim.Transform, "Card", 140f, 620f, 800f, 620f, Color.White, 48f);
        Text(scene, card.Transform, "Title", "Settings", 72f, DemoPalette.Text, bold: true).GetComponent<UiRect>()!.SetAnchoredBox(0f, 40f, 800f, 100f);
        var note = Text(scene, card.Transform, "Note", "Drag the slider: <color=#8E5CF7>volume</color> of the clicks.", 40f, DemoPalette.Text);
        note.GetComponent<UiRect>()!.SetAnchoredBox(60f, 160f, 680f, 120f);

        var track = Box(scene, card.Transform, "Slider", 80f, 340f, 640f, 44f, new Color(0.9f, 0.91f, 0.93f), 22f);
        var fill = Box(scene, track.Transform, "Fill", 0f, 0f, 640f, 44f, DemoPalette.Purple, 22f);
        var fillRect = fill.GetComponent<UiRect>()!;
        // Stretching replaces the box given above, so the fill starts from the track's own size.
        fillRect.StretchToParent();
        // Touches on the coloured part have to reach the track, which carries the Slider.
        fill.GetComponent<Image>()!.RaycastTarget = false;
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fillRect;
        // The handler is attached only further down, so this assignment does not reach it. The 0.7
        // here, the "70%" text and the volume of 0.7 in Build must therefore be kept equal by
        // hand.
        slider.Value = 0.7f;
        var value = Text(scene, card.Transform, "Value", "70%", 48f, DemoPalette.Purple, bold: true);
        value.GetComponent<UiRect>()!.SetAnchoredBox(0f, 420f, 800f, 80f);
        slider.OnValueChanged += v =>
        {
            value.GetComponent<Label>()!.Text = $"{MathF.Round(v * 100f)}%";
            // The source sits on the panel's parent, and Build adds it only after this method has
            // returned, so it is looked up at each change.
            if (dim.Transform.Parent?.GameObject.GetComponent<AudioSource>() is { } sound)
            {
                sound.Volume = v;
            }
        };
        return dim;
    }

    /// <summary>
    /// Animates the panel towards the wanted state from wherever it stands, so a click in the
    /// middle of a fade simply turns it round.
    /// </summary>
    private static void Fade(GameObject panel, bool open)
    {
        var group = panel.GetComponent<CanvasGroup>()!;
        var tweens = panel.Runtime.Tweens;
        // A fade still running would go on writing the same alpha as the new one.
        tweens.Kill(group);
        // Input switches at once and not when the fade ends, so a closing panel stops taking
        // clicks while it is still visible.
        group.BlocksRaycasts = open;
        group.Interactable = open;
        tweens.Fade(group, open ? 1f : 0f, 0.25f).SetEase(open ? Ease.OutCubic : Ease.InQuad);
        var card = panel.Transform.Find("Card")!;
        tweens.Kill(card);
        if (open)
        {
            // Only opening has the pop: the card restarts at 0.85, and OutBack carries it a little
            // past 1 before it settles.
            card.LocalScale = new Vector3(0.85f);
            tweens.Scale(card, 1f, 0.3f).SetEase(Ease.OutBack);
        }
    }

    private static GameObject Box(Scene scene, Transform parent, string name, float x, float y, float width, float height, Color color, float radius)
    {
        var box = scene.CreateObject(name, parent);
        box.AddComponent<UiRect>().SetAnchoredBox(x, y, width, height);
        var image = box.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return box;
    }

    private static GameObject Text(Scene scene, Transform parent, string name, string text, float size, Color color, bool bold = false)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<UiRect>();
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        // Text lets touches through, so a tap on the button's caption still reaches the button.
        label.RaycastTarget = false;
        return go;
    }

    private static PixelSprite RingSprite()
    {
        var sprite = new PixelSprite("TapRing", 128, 128);
        // Even if the whole thickness lay outside the radius, 52 + 10 = 62 stays within the half
        // width of 64.
        SpritePainter.Ring(sprite, new Vector2(64f), 52f, 10f, Color.White);
        SpritePainter.FillCircle(sprite, new Vector2(64f), 14f, Color.White.WithAlpha(0.8f));
        return sprite;
    }
}
