namespace MergeIdle.Game.Platform;

/// <summary>The kinds of value an analytics parameter carries; booleans travel as the integers 1 and 0.</summary>
public enum AnalyticsValueType
{
    Text,
    Integer,
    Double,
}
