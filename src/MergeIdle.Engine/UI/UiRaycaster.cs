using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.UI;

/// <summary>
/// Finds the graphics under a screen point: ray-cast targets inside their rectangle and inside every clipping
/// viewport above them, not under a canvas group that lets ray casts through. Results are topmost first and
/// live in one list that the next cast reuses.
/// </summary>
internal sealed class UiRaycaster : IUiVisitor
{
    private readonly List<RaycastResult> results = [];
    private Vector2 screenPoint;
    private Vector2 canvasPoint;
    private int depth;

    public IReadOnlyList<RaycastResult> Cast(IReadOnlyList<Canvas> canvases, ScreenInfo screen, Vector2 point)
    {
        results.Clear();
        depth = 0;
        screenPoint = point;
        canvasPoint = LetterBox.For(screen).ToCanvas(point);
        UiTraversal.Walk(canvases, screen, this);
        results.Reverse();
        return results;
    }

    public void Visit(Graphic graphic, in UiVisit visit)
    {
        var order = depth++;
        if (graphic.RaycastTarget && visit.Group.BlocksRaycasts && visit.Clip.Contains(screenPoint) && visit.Layout.CanvasRect.Contains(canvasPoint))
        {
            results.Add(new RaycastResult(graphic, graphic.GameObject, graphic.GameObject.Tag, order));
        }
    }
}
