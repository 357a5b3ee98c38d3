using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Timing;
using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// Starts the social SDK and tells it of every activation of the app. While the SDK's own screen covers the game,
/// the game's time stands still (time scale 0); it runs again when the game shows. Main thread only.
/// </summary>
public static class SocialSdkHelper
{
    /// <summary>The clock whose time scale the SDK's screen holds; the start-up chain names it.</summary>
    public static IClock? GameClock { get; set; }

    public static void Initialize()
    {
        var sdk = AnalyticsPlatform.SocialSdk;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }

        sdk.Init(InitCallback, OnHideGame);
    }

    public static void InitCallback()
    {
        var sdk = AnalyticsPlatform.SocialSdk;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            Log.Info("[SocialSdk] The social SDK is initialised and the app activation is sent.");
        }
        else
        {
            Log.Error("[SocialSdk] The social SDK failed to initialise.");
        }
    }

    /// <summary>The game's time runs while <paramref name="isGameShown"/> and stands still while the SDK covers it.</summary>
    public static void OnHideGame(bool isGameShown)
    {
        if (GameClock is { } clock)
        {
            clock.TimeScale = isGameShown ? 1f : 0f;
        }
    }

    /// <summary>Back to the state of a fresh process, so that no test sees what another one started.</summary>
    internal static void Reset() => GameClock = null;
}
