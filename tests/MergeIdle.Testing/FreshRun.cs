using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Testing;

/// <summary>
/// The process-wide state a game run starts with. The game keeps some of it in statics, because a player's
/// process is one run; a test process runs hundreds, in an order that changes from run to run, so every test
/// begins here instead of with what the test before it left.
/// </summary>
public static class FreshRun
{
    public static void Begin()
    {
        SdkState.Reset();
        Haptics.Enabled = true;
        Haptics.Use(new NoHapticsDevice());
        Browser.Use(new RecordingBrowser());
    }
}
