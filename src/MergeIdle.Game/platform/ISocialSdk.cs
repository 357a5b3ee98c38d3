namespace MergeIdle.Game.Platform;

/// <summary>The social SDK: initialise once, tell it when the app is activated, and hear when it covers the game.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the SDK. <paramref name="initCallback"/> runs when it has tried; <paramref name="onHideGame"/> runs
    /// with false when the SDK's own screen covers the game and with true when the game shows again.
    /// </summary>
    void Init(Action initCallback, Action<bool> onHideGame);

    void ActivateApp();
}
