namespace MergeIdle.Game.Platform;

/// <summary>A vibration motor that can play the light-impact preset.</summary>
public interface IHapticsDevice
{
    void PlayLightImpact();
}
