namespace MergeIdle.Game.Audio;

/// <summary>The family of sound a money object makes when a platform produces it.</summary>
public enum MoneySoundType
{
    Paper = 0,
    Gem = 1,
    Coin = 2,
}
