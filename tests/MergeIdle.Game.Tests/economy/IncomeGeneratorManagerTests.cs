/*
 * Drives the production tick of a small income scene frame by frame and observes it through the
 * timer, the progress value and the number of requests each platform received. Every test first
 * calls Start, which builds the scene, and then steps frames, raises merge notifications or
 * clicks. No money has to be produced for these checks, since a request already shows in the
 * platform's counter.
 */
using System.Reflection;
using MergeIdle.Game.Board;

namespace MergeIdle.Game.Tests.Economy;

public sealed class IncomeGeneratorManagerTests : IDisposable
{
    // Frames of a binary fraction of a second add up exactly, so a tick lands on the frame it should.
    private const float Frame = 0.25f;
    private const float Interval = 2f;

    /// <summary>
    /// Start assigns this; a test that skipped it would fail in Dispose with a null reference.
    /// </summary>
    private IncomeScene income = null!;

    public void Dispose() => income.Dispose();

    /// <summary>
    /// With frames of 0.25 s and an interval of 2 s, speed 1 needs 8 frames, speed 2 needs 4 and
    /// speed 0.5 needs 16.
    /// </summary>
    [Theory]
    [InlineData(1f, 8)]
    [InlineData(2f, 4)]
    [InlineData(0.5f, 16)]
    public void A_generation_happens_on_the_first_frame_at_which_the_scaled_time_reaches_the_interval(float speed, int frames)
    {
        Start(speed, tickTimer: 0f, 1);

        income.Fixture.Step(frames - 1);
        Assert.Equal(0, Requests(0));
        Assert.Equal((frames - 1) / (float)frames, income.Generator.CurrentIncomePercentage, 1e-6f);

        income.Fixture.Step();
        Assert.Equal(1, Requests(0));
        Assert.Equal(0f, income.Generator.tickTimer);
        // Progress is still 1 although the timer is back at 0, because it keeps the value from
        // before the reset until the next frame.
        Assert.Equal(1f, income.Generator.CurrentIncomePercentage, 1e-6f);
        Assert.Equal(frames * Frame, income.Generator.lastspawned);
    }

    /// <summary>
    /// 1.9 + 0.6 gives 2.5 of 2 seconds, hence 1.25. The extra 0.5 is lost: the next half second
    /// alone gives 0.25.
    /// </summary>
    [Fact]
    public void A_frame_past_the_interval_generates_once_and_drops_the_overshoot()
    {
        Start(speed: 1f, tickTimer: 1.9f, 1);

        income.Fixture.Frame(0.6f);
        Assert.Equal(1, Requests(0));
        Assert.Equal(0f, income.Generator.tickTimer);
        Assert.Equal(1.25f, income.Generator.CurrentIncomePercentage, 1e-6f);

        income.Fixture.Frame(0.5f);
        Assert.Equal(0.25f, income.Generator.CurrentIncomePercentage, 1e-6f);
    }

    [Fact]
    public void Every_occupied_slot_is_asked_once_per_generation_and_free_slots_are_skipped()
    {
        Start(speed: 1f, tickTimer: 0f, 1, 0, 3, 0, 2);

        // Sixteen frames are 4 seconds, so two generations.
        income.Fixture.Step(16);

        Assert.Equal([2, 2, 2], income.Platforms.Where(platform => platform is not null).Select(platform => platform!.currentPumpIndex));
    }

    [Fact]
    public void A_merge_freezes_the_tick_until_it_ends_while_the_click_booster_flag_is_still_copied()
    {
        Start(speed: 1f, tickTimer: 0f, 1);
        income.Fixture.Step(3);

        RaiseMergeEvent(nameof(MergeManager.OnMergeStart));
        Assert.False(income.Generator.IsProductionStarted);
        // Twenty frames are 5 seconds, enough for two generations if the timer ran. The flag is
        // set again before each frame because the frame clears it.
        for (var i = 0; i < 20; i++)
        {
            income.Speed.IsClickBoosterActive = true;
            income.Fixture.Step();
            Assert.False(income.Speed.IsClickBoosterActive);
        }

        Assert.Equal(0.75f, income.Generator.tickTimer);
        Assert.Equal(0.375f, income.Generator.CurrentIncomePercentage);
        Assert.Equal(0, Requests(0));

        RaiseMergeEvent(nameof(MergeManager.OnMergeEnd));
        // The timer resumes from 0.75, so five more frames reach 2.
        income.Fixture.Step(5);
        Assert.Equal(1, Requests(0));
    }

    /// <summary>
    /// Soon after a generation the click multiplies the timer by 1.3, as 0.1 becomes 0.13. At 0.3
    /// it requests income instead and leaves the timer alone.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.13f, 1)]
    [InlineData(0f, 0f, 1)]
    [InlineData(0.3f, 0.3f, 2)]
    public void A_click_right_after_a_generation_stretches_the_timer_and_a_later_one_generates_at_once(float after, float timer, int requests)
    {
        Start(speed: 1f, tickTimer: 0f, 1);
        income.Fixture.Step(8);
        if (after > 0f)
        {
            income.Fixture.Frame(after);
        }

        income.Generator.ClickResponse();

        Assert.Equal(timer, income.Generator.tickTimer, 1e-6f);
        Assert.Equal(requests, Requests(0));
    }

    private void Start(float speed, float tickTimer, params int[] slotLevels) =>
        income = new IncomeScene(Frame, speed, Interval, tickTimer, slotLevels);

    /// <summary>How often the platform of a slot was asked to generate.</summary>
    private int Requests(int slot) => income.Platforms[slot]!.currentPumpIndex;

    /// <summary>Merges are started by dragging platforms; here the merge service's notifications are raised directly.</summary>
    private void RaiseMergeEvent(string name)
    {
        // A field-like event has a private backing field of the same name, which reflection can
        // read. The lookup breaks if the event is renamed or gets custom accessors, and Invoke
        // throws if nothing has subscribed yet.
        var field = typeof(MergeManager).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!;
        ((Action?)field.GetValue(income.Merge))!.Invoke();
    }
}
