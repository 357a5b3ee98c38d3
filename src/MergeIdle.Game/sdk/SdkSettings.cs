namespace MergeIdle.Game.Sdk;

/// <summary>The SDK's two settings assets, loaded together at start so that a broken one stops the program there.</summary>
public static class SdkSettings
{
    /// <exception cref="Engine.Json.ContentException">One of the assets is there but broken.</exception>
    public static void Preload()
    {
        _ = KestrelSettings.Instance;
        _ = KestrelRemoteConfigSettings.Instance;
    }

    /// <summary>Forgets both loaded assets, so that the next access reads them again.</summary>
    internal static void Reset()
    {
        KestrelSettings.ResetInstance();
        KestrelRemoteConfigSettings.ResetInstance();
    }
}
