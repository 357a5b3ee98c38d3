namespace MergeIdle.Game.Platform;

/// <summary>The event analytics service's application object: the handle the started service is known by.</summary>
public sealed record EventAnalyticsApp(string Name);
