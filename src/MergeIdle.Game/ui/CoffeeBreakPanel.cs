using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;

namespace MergeIdle.Game.UI;

/// <summary>
/// The small rounded panel at the top centre, under the top bar, that counts down to a coffee break: a cup drawn
/// from rounded boxes and the countdown text. It takes no touches. Built hidden; its owner shows it.
/// </summary>
public static class CoffeeBreakPanel
{
    private const float Width = 440f;
    private const float Height = 92f;
    private const float Top = 400f;
    private const float CupLeft = 34f;

    private static readonly Color Coffee = Color.FromHex("#7B4A2C");

    /// <summary>The panel's root and its countdown label.</summary>
    public static (GameObject Panel, Label Countdown) Build(Scene scene, Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = UiKit.Node(scene, canvas, "Coffee Break Panel", (1080f - Width) / 2f, Top, Width, Height);
        var face = UiKit.Card(scene, root.Transform, "Coffee Break Face", 0f, 0f, Width, Height, Height / 2f);
        face.RaycastTarget = false;
        BuildCup(scene, root.Transform);
        var text = UiKit.Text(scene, root.Transform, "Coffee Break Countdown", CupLeft + 74f, 0f, Width - CupLeft - 100f, Height, 36f, UiKit.Ink, TextAlignment.Center, bold: true);
        text.RichText = false;
        root.SetActive(false);
        return (root, text);
    }

    private static void BuildCup(Scene scene, Transform parent)
    {
        var top = (Height - 44f) / 2f;
        UiKit.Box(scene, parent, "Coffee Break Cup Handle", CupLeft + 30f, top + 8f, 22f, 22f, Coffee, 11f).RaycastTarget = false;
        UiKit.Box(scene, parent, "Coffee Break Cup Handle Hole", CupLeft + 36f, top + 14f, 10f, 10f, Color.White, 5f).RaycastTarget = false;
        UiKit.Box(scene, parent, "Coffee Break Cup", CupLeft, top, 40f, 40f, Coffee, 12f).RaycastTarget = false;
        UiKit.Box(scene, parent, "Coffee Break Cup Rim", CupLeft + 4f, top + 3f, 32f, 7f, UiKit.Gold, 3f).RaycastTarget = false;
        UiKit.Box(scene, parent, "Coffee Break Saucer", CupLeft - 8f, top + 40f, 56f, 8f, Coffee, 4f).RaycastTarget = false;
    }
}
