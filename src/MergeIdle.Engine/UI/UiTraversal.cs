using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.UI;

/// <summary>
/// Walks the canvases in draw order: lowest sort order first, and in each canvas parents before children,
/// children in sibling order, components in the order they were added. Inactive objects and disabled graphics
/// are skipped with their subtrees; a canvas inside another canvas is walked on its own turn.
/// </summary>
internal static class UiTraversal
{
    public static void Walk(IReadOnlyList<Canvas> canvases, ScreenInfo screen, IUiVisitor visitor)
    {
        var letterBox = LetterBox.For(screen);
        var fullScreen = new RectF(0f, 0f, screen.Width, screen.Height);
        for (var i = 0; i < canvases.Count; i++)
        {
            var root = canvases[i].GameObject;
            var above = root.Transform.Parent is { } parent ? GroupState.At(parent.GameObject) : GroupState.Open;
            VisitObject(root, isRoot: true, letterBox, UiLayout.FullCanvas, above, fullScreen, visitor);
        }
    }

    private static void VisitObject(GameObject gameObject, bool isRoot, LetterBox letterBox, UiLayout parentLayout, GroupState parentGroup, RectF clip, IUiVisitor visitor)
    {
        if (!gameObject.ActiveSelf || (!isRoot && gameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }))
        {
            return;
        }

        var rect = gameObject.GetComponent<UiRect>();
        var layout = UiLayout.Next(parentLayout, gameObject, rect);
        var group = GroupState.Apply(parentGroup, gameObject);
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                visitor.Visit(graphic, new UiVisit(letterBox, layout, group, clip));
            }
        }

        if (rect is { ClipsChildren: true })
        {
            clip = clip.Intersect(letterBox.ToScreen(layout.CanvasRect));
        }

        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            VisitObject(children[i].GameObject, isRoot: false, letterBox, layout, group, clip, visitor);
        }
    }
}
