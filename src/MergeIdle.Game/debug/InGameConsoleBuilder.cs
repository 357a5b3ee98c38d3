/*
 * Builds the console's object tree in one call: a canvas, the panel on it, a viewport inside the
 * panel and the line holder inside the viewport. The console and its toggle sit on the canvas
 * object rather than on the panel, so both keep running while the panel is inactive. LineOn is
 * handed over as a template, and the console instantiates it under the line holder for each logged
 * message.
 */
using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Debug;

/// <summary>
/// Puts the in-game console on a canvas of its own above the game's interface: a dark panel over the top of the
/// screen, hidden until its key is pressed, with the log scrolling inside it.
/// </summary>
public static class InGameConsoleBuilder
{
    /// <summary>Draws above every canvas of the game.</summary>
    public const int SortOrder = 1000;

    public const float LineHeight = 34f;

    private const float PanelHeight = 760f;
    private const float Margin = 16f;
    private static readonly Color PanelColour = new(0.05f, 0.06f, 0.08f, 0.86f);

    public static InGameConsole AddTo(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvasObject = scene.CreateObject("Console Canvas");
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var root = canvasObject.Transform;

        var panel = UiKit.Box(scene, root, "Console Panel", 0f, 0f, Canvas.ReferenceWidth, PanelHeight, PanelColour).GameObject;
        // The margin comes off both sides, so the view is 760 - 2 * 16 = 728 units tall.
        var viewport = UiKit.Node(scene, panel.Transform, "Console View", Margin, Margin, Canvas.ReferenceWidth - (2f * Margin), PanelHeight - (2f * Margin));
        var content = scene.CreateObject("Console Lines", viewport.Transform).AddComponent<UiRect>();
        content.Pivot = Vector2.Zero;
        // The height starts at zero because the console resets it to the sum of its lines' heights
        // after each append.
        content.SetAnchoredBox(0f, 0f, Canvas.ReferenceWidth - (2f * Margin), 0f);
        var scroll = panel.AddComponent<ScrollView>();
        scroll.Viewport = viewport.GetComponent<UiRect>();
        scroll.Content = content;

        var console = canvasObject.AddComponent<InGameConsole>();
        console.ContentHolder = content;
        console.scrollRect = scroll;
        console.LineTemplate = new ObjectTemplate("Console Line", LineOn);
        canvasObject.AddComponent<ConsoleToggle>().panel = panel;
        panel.SetActive(false);
        return console;
    }

    private static GameObject LineOn(Scene scene)
    {
        var line = scene.CreateObject("Console Line");
        // The console reads this height back from each line to stack the next one below it.
        line.AddComponent<UiRect>().SetAnchoredBox(0f, 0f, Canvas.ReferenceWidth - (2f * Margin), LineHeight);
        var label = line.AddComponent<Label>();
        label.FontSize = 26f;
        label.Alignment = TextAlignment.Left;
        // A long message must stay on one row, since the line's height does not grow with its
        // text.
        label.WordWrap = false;
        label.RaycastTarget = false;
        return line;
    }
}
