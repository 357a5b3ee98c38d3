namespace MergeIdle.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A rectangle of one colour, rounded by the corner radius.</summary>
    Rect,

    /// <summary>A sprite tinted by the colour.</summary>
    Image,

    /// <summary>Text pieces placed by the engine.</summary>
    Label,
}
