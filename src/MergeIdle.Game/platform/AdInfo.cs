namespace MergeIdle.Game.Platform;

/// <summary>What the mediation SDK tells of one paid impression.</summary>
public sealed record AdInfo(AdFormat Format, string AdUnitIdentifier, string NetworkName, string Placement, double Revenue);
