/*
 * Plays the speed, income and cash hour boosts on the launched game and checks their buttons,
 * effects and saved entries. A test first writes what the save should hold, then launches, starts
 * a boost through the helper and moves time on with the runner. Each boost is saved as an active
 * flag and an end time, and the countdown is the distance from the wall clock to that end. The
 * relaunch and clock tests rest on this: they change the clock or the saved entries and check that
 * a boost neither outlasts its duration nor survives its end.
 */
using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Progression;

/// <summary>The timed boosters on the game scene: their buttons, their countdowns, and boosts kept across restarts and clock changes.</summary>
public sealed class TimedBoosterTests : IDisposable
{
    private readonly BoosterGame game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("speed", SpeedBoosterButton.ActiveTimeKey, SpeedBoosterButton.IsActiveKey, "02:00")]
    [InlineData("income", IncomeBoosterButton.ActiveTimeKey, IncomeBoosterButton.IsActiveKey, "02:00")]
    [InlineData("cash", CashHourBooster.ActiveTimeKey, CashHourBooster.IsActiveKey, "01:00")]
    public void A_fresh_install_shows_each_full_duration_and_runs_no_boost(string name, string timeKey, string flagKey, string shown)
    {
        game.Launch();
        var button = game.Button(name);

        Assert.Equal(shown, button.countdownText.Text);
        Assert.True(button.countdownText.GameObject.ActiveInHierarchy);
        Assert.True(button.DefaultText.GameObject.ActiveInHierarchy);
        Assert.True(button.boosterButton.Interactable);
        Assert.False(button.IsActive);
        Assert.False(game.EffectOn(name));
        // The keys set on the button must match the constants of its class, because the other
        // tests reach the saved boost through those constants.
        Assert.Equal((timeKey, flagKey), (button.playerPrefKey, button.boosterActiveKey));
        // Showing the full duration must not write an end time; the entry appears only once a
        // boost starts.
        Assert.False(game.Store.HasKey(timeKey));
    }

    /// <summary>The highest merged level stored → which of speed, income and cash hour show.</summary>
    [Theory]
    [InlineData(1, false, false, false)]
    [InlineData(2, false, false, false)]
    [InlineData(3, true, false, false)]
    [InlineData(4, true, true, false)]
    [InlineData(5, true, true, true)]
    [InlineData(12, true, true, true)]
    public void Each_button_shows_and_takes_presses_only_from_its_merge_level_on(int highestMerged, bool speed, bool income, bool cash)
    {
        // Written before the launch, so the buttons start up with this merge level already in the
        // save.
        game.Store.SetInt(MergeManager.MaxMergeLevelKey, highestMerged);
        game.Launch();

        foreach (var (name, shown) in new[] { ("speed", speed), ("income", income), ("cash", cash) })
        {
            var button = game.Button(name);
            Assert.Equal(shown, button.IsShown);
            Assert.Equal(shown, button.canvasGroup.BlocksRaycasts);
            // A hidden button must offer no point to press, so this fails if one is merely
            // invisible but still takes taps.
            Assert.Equal(shown, UiPressPoint.TryFind(button.boosterButton, out _));
        }
    }

    [Fact]
    public void The_merge_that_first_makes_a_level_five_platform_brings_the_cash_hour_button()
    {
        // The save holds two level 4 platforms in the first two slots and a highest level of 4,
        // one short of what the cash hour needs. Merging them makes the first level 5.
        game.Store.SetInt(MergeManager.MaxMergeLevelKey, 4);
        game.Store.SetInt(Slot3D.SlotSaveKeyPrefix + "0", 4);
        game.Store.SetInt(Slot3D.SlotSaveKeyPrefix + "1", 4);
        game.Launch();
        var cash = game.Button("cash");
        Assert.False(cash.IsShown);
        var platforms = ServiceLocator.GetService<WorkerManager>()!.GetEnviromentBases();
        var merges = ServiceLocator.GetService<MergeManager>()!;
        // A merge takes several frames to play out, so the test waits for its end event, giving up
        // after 600 frames.
        var ended = false;
        merges.OnMergeEnd += () => ended = true;

        merges.MergeAgents(platforms[1], platforms[0]);
        game.Runner.StepUntil(() => ended, frameLimit: 600);

        // The merge offer that follows a first merge into a level covers the button for now; it no longer hides it.
        Assert.Equal(5, merges.MaxMergeLevel);
        Assert.True(cash.IsShown);
        Assert.True(cash.canvasGroup.BlocksRaycasts);
        Assert.True(cash.canvasGroup.Interactable);

        // It pops in; the buttons that showed from the start stood there at full size all along.
        Assert.True(cash.Transform.LocalScale.X < 1f);
        // Right after the merge the button is still growing; half a second later it must stand at
        // exactly full size.
        game.Runner.RunFor(0.5f);
        Assert.Equal(Vector3.One, cash.Transform.LocalScale);
        Assert.Equal(Vector3.One, game.Button("income").Transform.LocalScale);
    }

    [Theory]
    [MemberData(nameof(BoosterGame.Names), MemberType = typeof(BoosterGame))]
    public void A_boost_turns_its_effect_on_for_its_duration_and_the_button_back_to_idle_at_the_end(string name)
    {
        game.Launch();
        var button = game.Button(name);
        // Taken before the boost starts, so the saved end can be compared exactly with the start
        // plus the duration.
        var start = game.Now;

        game.StartBoost(name);

        Assert.True(button.IsActive);
        Assert.Equal(start.AddSeconds(button.boostDuration), game.StoredEnd(name));
        Assert.True(game.EffectOn(name));
        Assert.False(button.boosterButton.Interactable);
        Assert.False(button.DefaultText.GameObject.ActiveInHierarchy);
        Assert.True(button.RunningGlow!.ActiveInHierarchy);

        // Half a second is left here and the text reads 00:01, so the countdown rounds up to whole
        // seconds and does not show zero while the boost still runs.
        game.Runner.RunFor(button.boostDuration - 0.5f);
        Assert.Equal("00:01", button.countdownText.Text);
        Assert.True(game.EffectOn(name));

        // Takes the time to 0.1 s past the end: (duration − 0.5) + 0.6.
        game.Runner.RunFor(0.6f);
        Assert.False(game.EffectOn(name));
        Assert.False(button.IsActive);
        // The end time must leave the save as well, or the next launch would find a boost that is
        // already over.
        Assert.Null(game.StoredEnd(name));
        Assert.Equal(name == "cash" ? "01:00" : "02:00", button.countdownText.Text);
        Assert.True(button.boosterButton.Interactable);
        Assert.True(button.DefaultText.GameObject.ActiveInHierarchy);
        Assert.False(button.RunningGlow.ActiveInHierarchy);
    }

    [Fact]
    public void The_speed_and_income_boosts_raise_the_numbers_their_formulas_give_and_drop_them_back()
    {
        game.Launch();
        var speed = game.Runner.Content.SpeedCurve;
        var income = game.Runner.Content.IncomeCurve;
        var speedBefore = speed.GetTotalSpeedMultipler();
        var incomeBefore = income.GetTotalMultipler();

        game.StartBoost("speed");
        // The income boost is started and played one second in, which also moves the speed boost
        // on by that second. Both are still running when the formulas are checked.
        game.StartBoost("income", seconds: 1f);

        // The speed boost is added to the multiplier while the income boost multiplies it, so the
        // two expected values are built differently.
        Assert.Equal(speedBefore + speed.rewardBoosterMultipler, speed.GetTotalSpeedMultipler(), 5);
        Assert.Equal(incomeBefore * income.IncomeBoosterRewardedMultipler, income.GetTotalMultipler(), 5);

        // Both boosts last two minutes and are one second in, so another full duration carries
        // both past their end.
        game.Runner.RunFor(game.Button("income").boostDuration);
        Assert.Equal(speedBefore, speed.GetTotalSpeedMultipler(), 5);
        Assert.Equal(incomeBefore, income.GetTotalMultipler(), 5);
    }

    [Fact]
    public void The_countdown_shows_the_time_left_after_a_second_and_a_press_while_it_runs_starts_nothing()
    {
        game.Launch();
        var income = game.Button("income");
        game.StartBoost("income");
        Assert.Equal("02:00", income.countdownText.Text);

        game.Runner.RunFor(1f);
        Assert.Equal("01:59", income.countdownText.Text);
        game.Runner.RunFor(59f);
        Assert.Equal("01:00", income.countdownText.Text);

        var end = game.StoredEnd("income");
        // Called directly, because the button is not interactable during a boost and a tap would
        // not get this far. The click and the ad result together may log the message only once and
        // must leave the end time alone.
        income.OnButtonClicked();
        income.AdResult(true);
        Assert.Equal(1, game.LogSink.Count(LogLevel.Info, BoosterButtonBase.AlreadyActiveMessage));
        Assert.Equal(end, game.StoredEnd("income"));
        Assert.False(income.boosterButton.Interactable);
        // No frame has run since the last check, so the text must still show the same minute.
        Assert.Equal("01:00", income.countdownText.Text);
    }

    /// <summary>
    /// Seconds into a speed boost when the game closes, seconds it stays closed, the hours the time zone moves meanwhile
    /// → what the button shows at the relaunch and whether the boost still runs.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 0, "01:30", true)]
    [InlineData(30, 0, 3, "01:30", true)]
    [InlineData(30, 60, -1, "00:30", true)]
    [InlineData(30, 150, 0, "02:00", false)]
    [InlineData(0, 180, 0, "02:00", false)]
    public void A_relaunch_resumes_the_boost_that_has_time_left_and_deletes_one_that_has_ended(int secondsIn, int secondsClosed, int zoneHours, string shown, bool running)
    {
        game.Launch();
        game.StartBoost("speed", secondsIn);

        // ToOffset keeps the instant and changes only the offset, so a new time zone must not
        // alter the time left. In the third row 30 s played and 60 s closed leave 120 − 90 = 30 s,
        // although the local clock reads an hour less.
        var comeBack = game.Now.AddSeconds(secondsClosed);
        game.Relaunch(comeBack.ToOffset(comeBack.Offset + TimeSpan.FromHours(zoneHours)));

        var speed = game.Button("speed");
        Assert.Equal(shown, speed.countdownText.Text);
        Assert.Equal(running, speed.IsActive);
        Assert.Equal(running, game.EffectOn("speed"));
        Assert.Equal(running, game.StoredEnd("speed") is not null);
        // A boost that ran out while the game was closed is an ordinary case and must not be
        // reported as a broken save.
        Assert.Empty(game.LogSink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_stored_flag_left_on_with_an_end_time_that_has_passed_is_cleared_at_start()
    {
        // The flag says active while the end lies one second before the clock the game starts
        // with; the end time has to win.
        game.Store.SetInt(IncomeBoosterButton.IsActiveKey, 1);
        game.Store.SetString(IncomeBoosterButton.ActiveTimeKey, BoostEndTime.Format(SceneRunner.DefaultWallClockStart.AddSeconds(-1)));

        game.Launch();

        // The fallback of −1 tells a flag that was written back to 0 from an entry that is
        // missing.
        Assert.Equal(0, game.Store.GetInt(IncomeBoosterButton.IsActiveKey, -1));
        Assert.False(game.Store.HasKey(IncomeBoosterButton.ActiveTimeKey));
        Assert.False(game.EffectOn("income"));
    }

    /// <summary>Seconds the device clock moves back, 30 s into a speed boost, while the game runs.</summary>
    [Theory]
    [InlineData(10)]
    [InlineData(60)]
    [InlineData(3600)]
    [InlineData(86400 * 400)]
    public void A_clock_moved_back_while_a_boost_runs_does_not_make_it_last_longer(int secondsBack)
    {
        game.Launch();
        game.StartBoost("speed", 30f);
        var speed = game.Button("speed");

        // Only the wall clock jumps; the boost has 90 s left at this moment. One second later it
        // must show 89 s, whether the jump was ten seconds or 400 days.
        game.Runner.WallClock.Set(game.Now.AddSeconds(-secondsBack));
        game.Runner.RunFor(1f);

        Assert.Equal("01:29", speed.countdownText.Text);
        var end = game.StoredEnd("speed");
        Assert.NotNull(end);
        // The saved end has to move back with the clock. Left as it was, it would lie 89 s plus
        // the whole jump ahead, and a relaunch would take that as the time left.
        Assert.InRange((end.Value - game.Now).TotalSeconds, 88.9, 89.1);

        // Closed now and opened at once, it keeps the same time left.
        game.Relaunch(game.Now);
        Assert.Equal("01:29", game.Button("speed").countdownText.Text);

        // Just over the 89 s that were left, so the boost must be finished however far the clock
        // was moved.
        game.Runner.RunFor(89.1f);
        Assert.False(game.Button("speed").IsActive);
        Assert.False(game.EffectOn("speed"));
    }

    /// <summary>An end time further ahead than a boost lasts: the clock was moved back while the game was closed.</summary>
    [Theory]
    [InlineData(121)]
    [InlineData(3600 + 60)]
    public void A_stored_boost_never_has_more_time_left_than_its_duration(int secondsAhead)
    {
        // The save is written directly, with an end 1 s or about an hour beyond the 120 s a boost
        // can last.
        game.Store.SetInt(SpeedBoosterButton.IsActiveKey, 1);
        game.Store.SetString(SpeedBoosterButton.ActiveTimeKey, BoostEndTime.Format(SceneRunner.DefaultWallClockStart.AddSeconds(secondsAhead)));

        game.Launch();
        var speed = game.Button("speed");

        Assert.Equal("02:00", speed.countdownText.Text);
        // The saved end itself is cut down to the duration, not just the text on the button.
        Assert.InRange((game.StoredEnd("speed")!.Value - game.Now).TotalSeconds, 119.9, 120);
        game.Runner.RunFor(120.1f);
        Assert.False(speed.IsActive);
        Assert.False(game.EffectOn("speed"));
    }

    /// <summary>What the save holds under the cash hour's end time; null: an integer entry.</summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("")]
    [InlineData("2026-01-01 12:02:00")]
    [InlineData("2026-01-01T12:02:00.0000000+25:00")]
    [InlineData(null)]
    public void An_end_time_that_does_not_parse_is_no_boost_reported_once_and_deleted(string? stored)
    {
        // The flag claims a running boost, so the unreadable end time alone decides that there is
        // none.
        game.Store.SetInt(CashHourBooster.IsActiveKey, 1);
        if (stored is null)
        {
            // An integer under the key stands for an entry of the wrong type, which must be
            // handled like text that does not parse.
            game.Store.SetInt(CashHourBooster.ActiveTimeKey, 5);
        }
        else
        {
            game.Store.SetString(CashHourBooster.ActiveTimeKey, stored);
        }

        game.Launch();

        var cash = game.Button("cash");
        Assert.False(cash.IsActive);
        Assert.False(game.EffectOn("cash"));
        Assert.False(game.Store.HasKey(CashHourBooster.ActiveTimeKey));
        Assert.Equal("01:00", cash.countdownText.Text);
        var warning = Assert.Single(game.LogSink.Messages(LogLevel.Warning));
        Assert.Contains($"under '{CashHourBooster.ActiveTimeKey}', which is no end time of a boost", warning, StringComparison.Ordinal);

        // The log still holds the first warning, so finding a single one after the relaunch shows
        // that the deleted entry was not reported again.
        game.Relaunch(game.Now);
        Assert.Single(game.LogSink.Messages(LogLevel.Warning));
    }
}
