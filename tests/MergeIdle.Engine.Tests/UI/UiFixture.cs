using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;

namespace MergeIdle.Engine.Tests.UI;

/// <summary>
/// A runtime with one canvas on a screen of the reference size (so screen pixels and canvas units agree
/// unless a test resizes it), helpers that build boxes and drive the mouse finger frame by frame.
/// </summary>
internal sealed class UiFixture
{
    private readonly TestRuntime test = new();

    public UiFixture(int screenWidth = 1080, int screenHeight = 1920)
    {
        Runtime.Screen.Resize(screenWidth, screenHeight);
        Canvas = NewCanvas("Canvas");
        Ui = UiSystem.Of(Runtime);
    }

    public Runtime Runtime => test.Runtime;

    public Scene Scene => test.Scene;

    public Canvas Canvas { get; }

    public UiSystem Ui { get; }

    public Canvas NewCanvas(string name, int sortOrder = 0)
    {
        var canvas = Scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An object with a rectangle whose top left corner is at (x, y) in its parent (the canvas by default).</summary>
    public UiRect Rect(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var rect = Scene.CreateObject(name, parent ?? Canvas.Transform).AddComponent<UiRect>();
        rect.SetAnchoredBox(x, y, width, height);
        return rect;
    }

    public Image Box(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var image = Rect(name, x, y, width, height, parent).GameObject.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f);
        return image;
    }

    public Button Button(string name, float x, float y, float width, float height, Transform? parent = null) =>
        Box(name, x, y, width, height, parent).GameObject.AddComponent<Button>();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame();
        }
    }

    public void Press(Vector2 point)
    {
        Runtime.Input.Press(0, point);
        Step();
    }

    public void Release()
    {
        Runtime.Input.Release(0);
        Step();
    }

    public void Tap(Vector2 point)
    {
        Press(point);
        Release();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to each point one frame at a time, then lifts.</summary>
    public void Drag(Vector2 from, params Vector2[] through)
    {
        Press(from);
        foreach (var point in through)
        {
            Press(point);
        }

        Release();
    }

    public IEnumerable<string> HitNames(Vector2 point) => Ui.RaycastAll(point).Select(r => r.GameObject.Name).ToList();
}
