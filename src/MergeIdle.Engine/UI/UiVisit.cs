namespace MergeIdle.Engine.UI;

/// <summary>What a traversal knows about the element of a graphic when it reaches it.</summary>
internal readonly record struct UiVisit(LetterBox LetterBox, UiLayout Layout, GroupState Group, RectF Clip)
{
    public RectF ScreenRect => LetterBox.ToScreen(Layout.CanvasRect);
}
