namespace MergeIdle.Game.Board;

/// <summary>What a worker is created from: its identifier and its level.</summary>
public sealed record AgentData(string id, int level);
