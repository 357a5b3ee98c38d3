/*
 * Checks that GameTimeWallClock advances with the frames of a ManualClock, from its start or from
 * a time set by hand, and keeps the offset it was given.
 */
using MergeIdle.Engine.Timing;

namespace MergeIdle.Engine.Tests.Timing;

public sealed class GameTimeWallClockTests
{
    private static readonly DateTimeOffset Start = new(2026, 3, 29, 1, 59, 0, TimeSpan.FromHours(1));

    [Fact]
    public void It_moves_with_unscaled_game_time_and_keeps_the_offset_it_started_with()
    {
        // A time scale of 0 stops scaled time, so the two frames of 0.5 s add up to 1 s only if
        // unscaled time is used.
        var frames = new ManualClock(0.5f) { TimeScale = 0f };
        var wall = new GameTimeWallClock(frames, Start);

        frames.Advance();
        frames.Advance();

        Assert.Equal(Start.AddSeconds(1), wall.LocalNow);
        Assert.Equal(TimeSpan.FromHours(1), wall.LocalNow.Offset);
        Assert.Equal(wall.LocalNow.LocalDateTime, wall.Now);
    }

    [Theory]
    // Moved back an hour; moved on a day; the same moment read in another time zone.
    [InlineData(-3600, 1)]
    [InlineData(86400, 1)]
    [InlineData(0, 2)]
    public void Set_by_hand_it_shows_the_time_it_was_set_to_and_runs_on_from_there(int shiftSeconds, int offsetHours)
    {
        var frames = new ManualClock(0.25f);
        var wall = new GameTimeWallClock(frames, Start);
        frames.Advance();
        // ToOffset keeps the moment and changes only how it is written.
        var setTo = wall.LocalNow.AddSeconds(shiftSeconds).ToOffset(TimeSpan.FromHours(offsetHours));

        wall.Set(setTo);
        Assert.Equal(setTo, wall.LocalNow);
        frames.Advance();

        Assert.Equal(setTo.AddSeconds(0.25), wall.LocalNow);
        // DateTimeOffset values are equal when their moments are, so the offset needs a check of
        // its own.
        Assert.Equal(TimeSpan.FromHours(offsetHours), wall.LocalNow.Offset);
    }
}
