/*
 * Checks how FingerInput turns presses and releases into finger events. Press and Release report
 * what the device did, and Dispatch, called once a frame, raises the events. The constructor
 * subscribes to all three and writes them to one list, which RecordingRouter shares in the last
 * test, so the order between router and subscribers can be compared.
 */
using System.Numerics;
using MergeIdle.Engine.Input;

namespace MergeIdle.Engine.Tests.Input;

public sealed class FingerInputTests
{
    private readonly FingerInput input = new();
    private readonly List<string> events = [];

    public FingerInputTests()
    {
        input.OnFingerDown += f => events.Add($"down {f.Index}");
        input.OnFingerUpdate += f => events.Add($"update {f.Index} {f.ScreenPosition.X}");
        input.OnFingerUp += f => events.Add($"up {f.Index}");
    }

    [Fact]
    public void A_held_finger_goes_down_once_gets_an_update_every_frame_and_lifts_once()
    {
        input.Press(0, new Vector2(10, 10));
        input.Dispatch(0);
        // Pressing a finger that is already down moves it; no second down event follows.
        input.Press(0, new Vector2(20, 10));
        input.Dispatch(0);
        input.Release(0);
        input.Dispatch(0);
        input.Dispatch(0);

        // The frame of the release still gives an update, at the last position, before the up. The
        // fourth Dispatch adds nothing.
        Assert.Equal(["down 0", "update 0 10", "update 0 20", "update 0 20", "up 0"], events);
    }

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_is_still_a_whole_tap()
    {
        input.Press(0, new Vector2(5, 5));
        // Both calls come before any Dispatch, so a press must be remembered even if its release
        // arrives in the same frame.
        input.Release(0);
        input.Dispatch(0);

        Assert.Equal(["down 0", "update 0 5", "up 0"], events);
        Assert.Empty(input.Fingers);
    }

    [Fact]
    public void A_second_finger_is_its_own_finger_and_the_router_sees_events_first()
    {
        // Everything to the right of x = 100 counts as UI, so finger 0 starts outside it and
        // finger 3 over it.
        var router = new RecordingRouter(events, overUi: p => p.X > 100);
        input.Router = router;
        input.Press(0, new Vector2(10, 0));
        input.Press(3, new Vector2(200, 0));
        input.Dispatch(0);

        Assert.Equal(2, input.Fingers.Count);
        Assert.False(input.Fingers[0].StartedOverGui);
        Assert.True(input.Fingers[1].StartedOverGui);
        // Updates are filtered out. Each finger's down goes to the router and then to the
        // subscribers before the next finger's turn.
        Assert.Equal(["router down 0", "down 0", "router down 3", "down 3"], events.Where(e => e.Contains("down", StringComparison.Ordinal)));
    }

    private sealed class RecordingRouter(List<string> events, Func<Vector2, bool> overUi) : IPointerRouter
    {
        public bool IsOverUi(Vector2 screenPosition) => overUi(screenPosition);

        public void PointerDown(TouchFinger finger) => events.Add($"router down {finger.Index}");

        public void PointerMove(TouchFinger finger)
        {
        }

        public void PointerUp(TouchFinger finger) => events.Add($"router up {finger.Index}");
    }
}
