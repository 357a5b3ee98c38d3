namespace MergeIdle.Game.Platform;

/// <summary>
/// The desktop's social SDK: it starts at once and records what it is sent under "social_sdk". It has no screen of
/// its own, so it never covers the game.
/// </summary>
public sealed class DesktopSocialSdk(IAnalyticsRecorder recorder) : ISocialSdk
{
    public const string ServiceName = "social_sdk";

    public bool IsInitialized { get; private set; }

    public void Init(Action initCallback, Action<bool> onHideGame)
    {
        ArgumentNullException.ThrowIfNull(initCallback);
        ArgumentNullException.ThrowIfNull(onHideGame);
        IsInitialized = true;
        recorder.Record(ServiceName, "initialize", []);
        initCallback();
    }

    public void ActivateApp() => recorder.Record(ServiceName, "activate_app", []);
}
