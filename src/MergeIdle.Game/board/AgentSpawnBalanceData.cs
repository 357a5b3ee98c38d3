namespace MergeIdle.Game.Board;

/// <summary>
/// The merge levels that raise the minimum spawn level: every checkpoint the highest merge level has reached adds
/// one to it. Content keeps them distinct and between 2 and the top worker level, so a spawn is never above what
/// the player has already merged.
/// </summary>
public sealed class AgentSpawnBalanceData
{
    public List<int> checkPoints = [];
}
