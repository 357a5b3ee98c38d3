using System.Numerics;
using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Timing;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Rewards;

namespace MergeIdle.Game.Tests.Rewards;

/// <summary>A runtime at 60 frames a second with one canvas to build popups on.</summary>
internal sealed class PopupFixture : IDisposable
{
    public PopupFixture()
    {
        Runtime = new Runtime(new ManualClock(1f / 60f), new SeededRandomSource(1));
        Canvas = Runtime.ActiveScene.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public Runtime Runtime { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui => UiSystem.Of(Runtime);

    public PopupParts<TestPopup> Build(string name = "Popup") =>
        PopupShell.Build<TestPopup>(Runtime.ActiveScene, Canvas.Transform, name);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame();
        }
    }

    /// <summary>Enough frames for any default-length show or hide, pop-in overshoot included.</summary>
    public void Settle() => Step(60);

    /// <summary>The topmost graphic's object under a point given in canvas units, or null.</summary>
    public GameObject? TopmostAt(Vector2 canvasPoint)
    {
        var hits = Ui.RaycastAll(Canvas.CanvasToScreen(canvasPoint));
        return hits.Count > 0 ? hits[0].GameObject : null;
    }

    public void Dispose()
    {
        Runtime.Destroy(Canvas.GameObject);
        Runtime.Frame();
    }
}
