namespace MergeIdle.Game.Platform;

/// <summary>
/// Haptic feedback with one global switch: while <see cref="Enabled"/> is false every preset is skipped.
/// </summary>
public static class Haptics
{
    private static IHapticsDevice device = new NoHapticsDevice();

    public static bool Enabled { get; set; } = true;

    public static void Use(IHapticsDevice hapticsDevice)
    {
        ArgumentNullException.ThrowIfNull(hapticsDevice);
        device = hapticsDevice;
    }

    public static void PlayLightImpact()
    {
        if (Enabled)
        {
            device.PlayLightImpact();
        }
    }
}
