namespace MergeIdle.Game.UI;

/// <summary>What a message banner tells the player: something is wrong (amber), or good news (green).</summary>
public enum BannerTone
{
    Warning,
    Good,
}
