namespace MergeIdle.Engine.Audio;

internal static class VolumeChecks
{
    /// <summary>
    /// Holds a volume to 0..1. Fades with an overshooting ease pass a little beyond the ends, which is no
    /// mistake; a value that is not a number is.
    /// </summary>
    public static float Clamp(float volume, string name)
    {
        if (!float.IsFinite(volume))
        {
            throw new ArgumentOutOfRangeException(name, volume, "A volume is a finite number from 0 to 1.");
        }

        return Math.Clamp(volume, 0f, 1f);
    }
}
