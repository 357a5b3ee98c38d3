/*
 * Checks where WindowFitting places the game window, from plain numbers and without opening one.
 * Initial is given a single monitor and picks size and position for a first start; Restore is
 * given a saved placement, the list of monitors and the current one, and moves or shrinks the
 * window as needed.
 */
using MergeIdle.Desktop.Shell;

namespace MergeIdle.Desktop.Tests;

public sealed class WindowFittingTests
{
    /// <summary>
    /// The window is centred, with odd remainders rounded down: on 1366x768 it is 369 wide, and
    /// (1366 - 369) / 2 = 498.5 gives 498. Tall monitors stop at 720x1280, even 1080x1920 where
    /// more would fit. The last row has a monitor origin of (1920, -200), which is added to the
    /// centred offset (690, 60).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1920, 1080, 690, 60, 540, 960)]
    [InlineData(0, 0, 1280, 1400, 280, 60, 720, 1280)]
    [InlineData(0, 0, 2560, 1440, 920, 80, 720, 1280)]
    [InlineData(0, 0, 1366, 768, 498, 56, 369, 656)]
    [InlineData(0, 0, 1080, 1920, 180, 320, 720, 1280)]
    [InlineData(0, 0, 800, 480, 296, 56, 207, 368)]
    [InlineData(1920, -200, 1920, 1080, 2610, -140, 540, 960)]
    public void A_first_start_opens_the_largest_9_by_16_window_that_leaves_room_on_the_monitor(
        int monitorX, int monitorY, int monitorWidth, int monitorHeight, int x, int y, int width, int height)
    {
        var placement = WindowFitting.Initial(new MonitorArea(monitorX, monitorY, monitorWidth, monitorHeight));

        Assert.Equal(new WindowPlacement(x, y, width, height, FullScreen: false), placement);
        // The ratio is exact, with no rounding allowed: 9 * 656 = 16 * 369 = 5904.
        Assert.Equal(9 * height, 16 * width);
        Assert.True(height <= monitorHeight - WindowFitting.ReservedHeight && width <= monitorWidth, $"{placement} does not leave room on the monitor.");
    }

    [Fact]
    public void On_a_monitor_too_small_for_the_smallest_window_it_opens_at_the_smallest()
    {
        var placement = WindowFitting.Initial(new MonitorArea(0, 0, 320, 240));

        Assert.Equal((WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight), (placement.Width, placement.Height));
    }

    /// <summary>
    /// In the third row the window is pushed back just far enough: 1920 - 540 = 1380 and 1080 - 960
    /// = 120. In the last, x = 5000 lies beyond both monitors, which end at 3840, so the window is
    /// centred on the first.
    /// </summary>
    [Theory]
    [InlineData("kept as it was, any shape", 100, 40, 630, 1000, true, 100, 40)]
    [InlineData("on the second monitor", 2000, 100, 540, 960, false, 2000, 100)]
    [InlineData("moved back inside its monitor", 1500, 500, 540, 960, false, 1380, 120)]
    [InlineData("its monitor is gone: centred on the current one", 5000, 100, 540, 960, true, 690, 60)]
    public void A_later_start_opens_where_the_player_left_the_window_brought_onto_a_monitor(
        string what, int x, int y, int width, int height, bool fullScreen, int expectedX, int expectedY)
    {
        var placement = WindowFitting.Restore(new WindowPlacement(x, y, width, height, fullScreen), Monitors, Monitors[0]);

        Assert.True(new WindowPlacement(expectedX, expectedY, width, height, fullScreen) == placement, $"{what}: {placement}");
    }

    [Fact]
    public void A_window_larger_than_its_monitor_is_shrunk_with_its_shape_kept()
    {
        var placement = WindowFitting.Restore(new WindowPlacement(0, 0, 1500, 2000, false), Monitors, Monitors[0]);

        // The height becomes 968, which is 112 less than the monitor's 1080, and the width follows
        // the old shape: 1500 * 968 / 2000 = 726.
        Assert.Equal(new WindowPlacement(0, 0, 726, 968, false), placement);
    }

    private static MonitorArea[] Monitors => [new(0, 0, 1920, 1080), new(1920, 0, 1920, 1080)];
}
