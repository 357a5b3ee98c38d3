namespace MergeIdle.Game.Rewards;

/// <summary>One tier of the reward track.</summary>
public sealed class CurrencyRewardData
{
    /// <summary>Money objects the collector must take in since the last reward; the offer opens on the one after.</summary>
    public int RequiredProgress { get; set; }
}
