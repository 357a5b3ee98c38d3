namespace MergeIdle.Game.Platform;

/// <summary>The desktop's haptics device: a desktop has no vibration motor, so a tap plays nothing.</summary>
public sealed class NoHapticsDevice : IHapticsDevice
{
    public void PlayLightImpact()
    {
    }
}
