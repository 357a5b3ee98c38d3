/*
 * Steps a TestRuntime to check when a key press becomes visible: a press is held back until the
 * next frame starts, counts throughout that frame and is gone in the one after.
 */
using MergeIdle.Engine.Input;

namespace MergeIdle.Engine.Tests.Input;

public sealed class KeyInputTests
{
    [Fact]
    public void A_key_reported_between_frames_is_pressed_during_the_next_frame_only()
    {
        var test = new TestRuntime();
        var keys = test.Runtime.Keys;
        keys.Press(Key.Backquote);

        Assert.False(keys.WasPressedThisFrame(Key.Backquote));
        test.Step();
        Assert.True(keys.WasPressedThisFrame(Key.Backquote));
        Assert.False(keys.WasPressedThisFrame(Key.F1));
        test.Step();
        Assert.False(keys.WasPressedThisFrame(Key.Backquote));
    }
}
