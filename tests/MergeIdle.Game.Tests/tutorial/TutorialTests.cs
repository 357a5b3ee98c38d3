/*
 * Plays the tutorial in a headless game and checks which step opens, which cards show, what ends a
 * step, and what is stored and reported. A test first writes the save through StoreStepsDone or
 * DataManager, then calls Launch, which builds the scene, and then steps one frame, which starts
 * the tutorial. Steps are numbered from 0: hire, boost taps, second hire, merge and income, so the
 * number of steps stored as done is also the index of the step that opens. Input goes through the
 * pointer by Press, TapBoard and Drag, or comes from the AutoPlayer. The next step opens a
 * StepDelay after the last one ends, so tests that cross steps must wait that long.
 */
using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Tests.Core;
using MergeIdle.Game.Tutorial;

namespace MergeIdle.Game.Tests.Tutorial;

public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// The frame rate the tests assume for Runner.Step: it turns a pulse time into a number of
    /// frames and sets the time step of a drag.
    /// </summary>
    private const int FramesPerSecond = 60;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own temp
    /// save and report list. Runner, Tutorial and the cards can be used after Launch, not before.
    /// </summary>
    private readonly TutorialGame game = new();

    public void Dispose() => game.Dispose();

    private TutorialManager Tutorial => game.Tutorial;

    [Fact]
    public void A_fresh_install_opens_the_first_hire_step_on_the_first_frame_with_only_the_hire_card_shown_and_pointed_at()
    {
        game.Launch();
        game.Runner.Step();

        Assert.Equal([TutorialGame.Started(0)], game.Reports);
        Assert.Equal(["Hire"], ShownCards());
        Assert.True(TutorialGame.IsPressable(game.Hire));
        Assert.Equal(1f, Tutorial.PanelCanvasGroup.Alpha);
        Assert.True(game.Hire.TutorialHand!.ActiveInHierarchy);
        // The card now has the same parent as the overlay, so it has left the buttons panel and
        // can be drawn above the dimming.
        Assert.Same(Tutorial.tutorialCanvas.Transform.Parent, game.Hire.Transform.Parent);
        Assert.False(DataManager.IsTutorialStepCompleted(0));
        Assert.False(DataManager.IsTutorialCompleted);
    }

    /// <summary>Steps stored as done; the step that opens; the cards it shows.</summary>
    public static TheoryData<int, string[]> Relaunches => new()
    {
        { 1, [] },
        { 2, ["Hire"] },
        { 3, [] },
        { 4, ["Hire", "Income"] },
    };

    [Theory]
    [MemberData(nameof(Relaunches))]
    public void A_relaunch_opens_the_first_step_not_done_on_its_first_frame_and_shows_only_the_cards_of_that_step(int stepsDone, string[] shown)
    {
        // Also stores the workers hired by then: 3 steps done means steps 0 to 2 are flagged, two
        // level-1 workers stand on the board and step 3 opens.
        game.StoreStepsDone(stepsDone);
        game.Launch();
        game.Runner.Step();

        Assert.Equal([TutorialGame.Started(stepsDone)], game.Reports);
        Assert.Equal(shown, ShownCards());
        // Five more seconds without input: the step must not end by itself or be reported a second
        // time.
        game.Runner.RunFor(5f);
        Assert.Equal([TutorialGame.Started(stepsDone)], game.Reports);
        Assert.False(DataManager.IsTutorialStepCompleted(stepsDone));
    }

    [Fact]
    public void A_hire_step_waits_for_the_price_under_a_clear_overlay_then_dims_the_rest_and_lifts_the_card_over_it()
    {
        // Set before the launch, so that the first frame already finds the hire card too dear.
        DataManager.Currency = 0;
        game.Launch();
        game.Runner.Step();
        var panel = Tutorial.ButtonsPanel;
        // Taken while the card is still in its panel, because it is lifted out once the price is
        // met. The index is compared again after the purchase to prove the card went back to its
        // old place.
        var place = game.Hire.Transform.SiblingIndex;

        Assert.Equal(0f, Tutorial.PanelCanvasGroup.Alpha);
        Assert.True(game.Hire.GameObject.ActiveInHierarchy);
        Assert.False(TutorialGame.IsPressable(game.Hire));
        Assert.False(game.Hire.TutorialHand!.ActiveInHierarchy);

        DataManager.Currency = 50;
        // The step notices the new balance during a frame, so one must pass before the overlay and
        // the hand are checked.
        game.Runner.Step();
        Assert.Equal(1f, Tutorial.PanelCanvasGroup.Alpha);
        Assert.True(game.Hire.TutorialHand.ActiveInHierarchy);
        Assert.NotSame(panel, game.Hire.Transform.Parent);

        game.Press(game.Hire);
        Assert.Single(game.Platforms);
        Assert.True(DataManager.IsTutorialStepCompleted(0));
        Assert.Same(panel, game.Hire.Transform.Parent);
        Assert.Equal(place, game.Hire.Transform.SiblingIndex);
        Assert.False(game.Hire.TutorialHand.ActiveInHierarchy);
        Assert.Equal(0f, Tutorial.PanelCanvasGroup.Alpha);
    }

    /// <summary>Steps stored as done: the hire step (0) or the income step (4) is the one ended by the purchase.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_step_a_purchase_ends_is_stored_in_the_purchase_commit(int stepsDone)
    {
        game.StoreStepsDone(stepsDone);
        game.Launch();
        game.Runner.Step();
        var card = stepsDone == 0 ? game.Hire : game.Income;
        // The entries a purchase must store together: the balance, the card's level and the step's
        // flag. The flag's key is spelled out here, so it has to follow any change of that key.
        var disk = new SaveOnDisk(game.SaveFile, DataManager.StoreKeys.CurrencyKey, card.buttonData.buttonID, $"TutorialStep_{stepsDone}");
        var before = disk.Read();
        // Both handlers look at the file in the middle of the purchase, around the currency change
        // and the level-up, where a commit made too early would show some of the new entries
        // without the others.
        void Moment(double change) => disk.Take("currency about to change");
        void Levelled() => disk.Take("levelled up");
        DataManager.OnCurrencyPositiveUpdate += Moment;
        card.buttonData.OnButtonLeveledUp += Levelled;
        try
        {
            game.Press(card);
        }
        finally
        {
            // The currency event is static, so a handler left on it would outlive this game and
            // run in later tests, even when the press fails.
            DataManager.OnCurrencyPositiveUpdate -= Moment;
            card.buttonData.OnButtonLeveledUp -= Levelled;
        }

        Assert.True(DataManager.IsTutorialStepCompleted(stepsDone));
        disk.AssertNeverSplit(before, disk.Read());
    }

    /// <summary>
    /// Seven taps are one short, eight end the step, and eleven add three taps after its end.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(11, true)]
    public void The_boost_step_ends_on_the_eighth_tap_and_every_tap_on_the_overlay_charges_the_booster(int taps, bool done)
    {
        game.StoreStepsDone(1);
        game.Launch();
        game.Runner.Step();
        var booster = ServiceLocator.GetService<ClickBoosterManager>()!;

        game.TapBoard(taps);

        Assert.True(booster.IsBoostActive);
        Assert.True(booster.currentStamina > 0f);
        Assert.Equal(done, DataManager.IsTutorialStepCompleted(1));
        Assert.Equal(done, game.Reports.Contains(TutorialGame.Finished(1)));
        Assert.Equal(!done, Tutorial.BoostTutorialHand.ActiveInHierarchy);
        Assert.True(Tutorial.tutorialCanvas.ActiveInHierarchy, "the overlay stays until the next step");
    }

    [Fact]
    public void A_relaunch_in_the_middle_of_the_boost_step_starts_it_again_and_needs_eight_new_taps()
    {
        game.StoreStepsDone(1);
        game.Launch();
        game.Runner.Step();
        game.TapBoard(5);

        game.Relaunch();
        game.Runner.Step();
        // If the five taps before the relaunch still counted, the total here would be 12 and the
        // step would be done. It is not, so the count began again at 0 and the next tap is the
        // eighth.
        game.TapBoard(7);
        Assert.False(DataManager.IsTutorialStepCompleted(1));
        game.TapBoard(1);

        Assert.True(DataManager.IsTutorialStepCompleted(1));
        // The report list belongs to the game helper and not to a launch, so it spans both runs
        // and holds two starts of step 1.
        Assert.Equal([TutorialGame.Started(1), TutorialGame.Started(1), TutorialGame.Finished(1)], game.Reports);
    }

    [Fact]
    public void The_first_hire_reaches_the_worker_milestone_before_its_end_and_the_second_hire_reaches_none()
    {
        game.Launch();
        game.Runner.Step();

        game.Press(game.Hire);
        // The boost step opens after this pause; tapping sooner would find no step to count the
        // taps. The pause after the taps does the same for the second hire.
        game.Runner.RunFor(TutorialManager.StepDelay);
        game.TapBoard(TutorialManager.BoostTaps);
        game.Runner.RunFor(TutorialManager.StepDelay);
        game.Press(game.Hire);

        Assert.Equal(
            [
                TutorialGame.Started(0), $"custom_milestone_reached 1 {TutorialManager.AgentUnlockMilestone}", TutorialGame.Finished(0),
                TutorialGame.Started(1), TutorialGame.Finished(1),
                TutorialGame.Started(2), TutorialGame.Finished(2),
            ],
            game.Reports);
        Assert.Equal(2, game.Platforms.Count);
    }

    /// <summary>
    /// The hand is named by an enum because attribute arguments must be constants, while the hand
    /// objects exist after a launch.
    /// </summary>
    [Theory]
    [InlineData(ButtonHand.Hire, 0, TutorialManager.ButtonHandPulseSeconds)]
    [InlineData(ButtonHand.Boost, 1, TutorialManager.BoostHandPulseSeconds)]
    [InlineData(ButtonHand.Income, 4, TutorialManager.ButtonHandPulseSeconds)]
    public void A_hand_pulses_to_a_fifth_larger_and_back_around_the_tip_of_its_finger(ButtonHand which, int stepsDone, float halfPeriod)
    {
        game.StoreStepsDone(stepsDone);
        game.Launch();
        game.Runner.Step();
        var hand = which switch
        {
            ButtonHand.Hire => game.Hire.TutorialHand!,
            ButtonHand.Income => game.Income.TutorialHand!,
            _ => Tutorial.BoostTutorialHand,
        };
        var pointer = hand.GetComponent<UiRect>()!;
        // The pivot is the fingertip. Its place is taken before the hand grows and compared at the
        // largest scale, which shows that the hand scales around that point.
        var tip = UiPressPoint.PivotOf(pointer);
        // Half a pulse in whole frames; a half period of 0.5 s would give 30. That many frames
        // reach the largest scale, and as many again return to 1.
        var frames = (int)MathF.Round(halfPeriod * FramesPerSecond);

        game.Runner.Step(frames);
        Assert.Equal(TutorialManager.HandPulseScale, hand.Transform.LocalScale.X, 2);
        Assert.True(Vector2.Distance(tip, UiPressPoint.PivotOf(pointer)) < 0.01f, "the fingertip moved");
        game.Runner.Step(frames);
        Assert.Equal(1f, hand.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void The_merge_hand_slides_from_the_first_platform_to_the_second_and_a_merge_ends_the_step()
    {
        game.StoreStepsDone(3);
        game.Launch();
        game.Runner.Step(2);
        var hand = Tutorial.MergeTutorialHand;
        var pointer = hand.GetComponent<UiRect>()!;
        // Three stored steps put two level-1 workers on the board, so both platforms exist and can
        // merge.
        var (first, second) = (game.Platforms[0], game.Platforms[1]);

        Assert.True(hand.ActiveInHierarchy);
        Assert.False(Tutorial.tutorialCanvas.ActiveInHierarchy);
        AssertNear(game.OnCanvas(first), pointer.AnchoredPosition, "the hand does not start on the first platform");
        game.Runner.RunFor(MergeHandLoop.GrowSeconds + MergeHandLoop.SlideSeconds);
        AssertNear(game.OnCanvas(second), pointer.AnchoredPosition, "the hand did not slide to the second platform");
        Assert.Equal(MergeHandLoop.ShownScale, hand.Transform.LocalScale.X, 2);
        // The extra 0.1 s carries the loop past the shrink into its next pass. It must stay short,
        // or the new slide would already have moved the hand off the first platform.
        game.Runner.RunFor(MergeHandLoop.ShrinkSeconds + 0.1f);
        AssertNear(game.OnCanvas(first), pointer.AnchoredPosition, "the next pass does not start on the first platform");

        Drag(first, second);

        Assert.False(hand.ActiveInHierarchy);
        Assert.True(DataManager.IsTutorialStepCompleted(3));
        Assert.Equal([TutorialGame.Started(3), TutorialGame.Finished(3)], game.Reports);
        game.Runner.RunFor(TutorialManager.StepDelay);
        Assert.Equal(TutorialGame.Started(4), game.Reports[^1]);
    }

    [Fact]
    public void The_income_step_holds_the_hire_card_disabled_and_its_end_shows_every_card_then_stores_the_completion()
    {
        game.StoreStepsDone(4);
        game.Launch();
        // Taken before the first frame, since that frame opens the income step and lifts the card
        // out of its panel.
        var place = game.Income.Transform.SiblingIndex;
        game.Runner.Step();

        Assert.True(game.Hire.GameObject.ActiveInHierarchy);
        // The hire could be paid for, so it is the tutorial that blocks the card and not the
        // price.
        Assert.True(game.Hire.CanUpgradable());
        Assert.False(TutorialGame.IsPressable(game.Hire));
        game.Runner.Step();
        Assert.Equal(game.Hire.DisabledImage, game.Hire.ButtonImage.Color);

        Assert.Equal(1, game.Income.buttonData.CurrentLevel);
        game.Press(game.Income);
        Assert.Equal(2, game.Income.buttonData.CurrentLevel);
        Assert.Equal(["Hire", "Income", "Speed"], ShownCards());
        Assert.Same(Tutorial.ButtonsPanel, game.Income.Transform.Parent);
        Assert.Equal(place, game.Income.Transform.SiblingIndex);
        Assert.False(Tutorial.tutorialCanvas.ActiveInHierarchy);
        Assert.False(game.HireHold.IsTutorialDeactivation || game.Hire.IsTutorialDeActivation);
        Assert.True(TutorialGame.IsPressable(game.Hire));
        Assert.True(DataManager.IsTutorialStepCompleted(4));
        // The last step's flag is stored at the purchase, but the completion flag follows after
        // StepDelay. A game closed in between has five steps done and no completion, a case the
        // launch test below covers.
        Assert.False(DataManager.IsTutorialCompleted);

        game.Runner.RunFor(TutorialManager.StepDelay);
        Assert.True(DataManager.IsTutorialCompleted);
        Assert.Equal([TutorialGame.Started(4), TutorialGame.Finished(4)], game.Reports);
    }

    /// <summary>
    /// Steps stored as done, and whether the completion flag is stored: with the flag nothing happens; with all five
    /// steps but no flag (the game was closed in the last pause) the flag is stored at once and every card is back.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(5, false)]
    public void A_launch_after_the_tutorial_shows_every_card_and_sends_nothing(int stepsDone, bool completed)
    {
        game.StoreStepsDone(stepsDone);
        // Written before the launch, because the tutorial decides on its first frame whether to
        // run. In the case of 0 steps the flag alone must keep it closed.
        DataManager.IsTutorialCompleted = completed;
        game.Launch();
        game.Runner.Step();

        Assert.True(DataManager.IsTutorialCompleted);
        Assert.Equal(["Hire", "Income", "Speed"], ShownCards());
        Assert.All([game.Hire, game.Income, game.Speed], card => Assert.True(TutorialGame.IsPressable(card), card.buttonData.buttonName));
        game.Runner.RunFor(2f);
        Assert.Empty(game.Reports);
        Assert.False(Tutorial.tutorialCanvas.ActiveInHierarchy);
        Assert.False(Tutorial.MergeTutorialHand.ActiveInHierarchy);
    }

    [Fact]
    public void The_automatic_player_follows_the_tutorial_through_all_five_steps()
    {
        game.Launch();
        AutoPlayer.AddTo(game.Runner.Scene, game.Runner.Content);

        // Checks once per game second and gives up after 300, so a stuck tutorial fails with the
        // reports so far instead of running forever.
        for (var second = 0; second < 300 && !DataManager.IsTutorialCompleted; second++)
        {
            game.Runner.RunFor(1f);
        }

        Assert.True(DataManager.IsTutorialCompleted, string.Join("; ", game.Reports));
        Assert.Equal(
            [
                TutorialGame.Started(0), $"custom_milestone_reached 1 {TutorialManager.AgentUnlockMilestone}", TutorialGame.Finished(0),
                TutorialGame.Started(1), TutorialGame.Finished(1),
                TutorialGame.Started(2), TutorialGame.Finished(2),
                TutorialGame.Started(3), TutorialGame.Finished(3),
                TutorialGame.Started(4), TutorialGame.Finished(4),
            ],
            game.Reports);
        Assert.Equal(["Hire", "Income", "Speed"], ShownCards());
        Assert.Empty(game.LogSink.Messages(LogLevel.Error));
    }

    public enum ButtonHand
    {
        Hire,
        Boost,
        Income,
    }

    /// <summary>
    /// Allows a distance of just under 4 canvas units.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, string what) =>
        Assert.True(Vector2.Distance(expected, actual) < 4f, $"{what}: {actual} is not {expected}");

    /// <summary>The cards shown, left to right by their titles.</summary>
    private List<string> ShownCards() =>
        [.. new[] { ("Hire", game.Hire), ("Income", game.Income), ("Speed", (BaseButton)game.Speed) }
            .Where(card => card.Item2.GameObject.ActiveInHierarchy)
            .Select(card => card.Item1)];

    /// <summary>Drags one platform onto another through the pointer, as the automatic player does.</summary>
    private void Drag(EnvironmentBase dragged, EnvironmentBase onto)
    {
        // The gesture writes to the runtime's input and the game reads it during a frame, so the
        // two take turns.
        var gesture = new PlatformDrag(game.Runner.Runtime.Input, 0, new BoardView(game.Runner.Runtime), new AutoplayPace());
        Assert.True(gesture.TryBegin(dragged, onto.slot!));
        do
        {
            game.Runner.Step();
        }
        while (gesture.Step(1f / FramesPerSecond));

        // One more frame lets the game handle the input left by the gesture's last step, the drop
        // that starts the merge.
        game.Runner.Step();
    }
}
