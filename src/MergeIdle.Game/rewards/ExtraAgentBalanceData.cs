namespace MergeIdle.Game.Rewards;

/// <summary>The pacing of the extra-worker offer that follows merges.</summary>
public sealed class ExtraAgentBalanceData
{
    /// <summary>Merges between two extra-worker offers; also the merge count at which the first one comes.</summary>
    public int PerMergeLevel { get; set; }

    /// <summary>Merges by which the next extra-worker offer is pushed back on each first merge into a new level.</summary>
    public int ExtraPerMergeLevel { get; set; }
}
