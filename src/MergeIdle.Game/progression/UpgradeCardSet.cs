namespace MergeIdle.Game.Progression;

/// <summary>The three upgrade cards of the bottom row, as the interface builders hand them on.</summary>
public sealed record UpgradeCardSet(BaseButton Spawn, BaseButton Income, SpeedUpgradeButton Speed);
