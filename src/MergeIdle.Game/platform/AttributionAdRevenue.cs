namespace MergeIdle.Game.Platform;

/// <summary>The revenue of one ad impression as the attribution SDK takes it.</summary>
public readonly record struct AttributionAdRevenue(
    string Source,
    double Revenue,
    string Currency,
    string Network,
    string AdUnit,
    string Placement);
