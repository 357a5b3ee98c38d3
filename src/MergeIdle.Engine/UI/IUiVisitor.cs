namespace MergeIdle.Engine.UI;

/// <summary>Receives every active graphic of the canvases in draw order.</summary>
internal interface IUiVisitor
{
    void Visit(Graphic graphic, in UiVisit visit);
}
