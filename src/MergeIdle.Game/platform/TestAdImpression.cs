namespace MergeIdle.Game.Platform;

/// <summary>One paid impression of the test network: when it came, in seconds since the network started, and what it paid.</summary>
public sealed record TestAdImpression(double Time, AdInfo Info);
