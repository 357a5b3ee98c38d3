/*
 * Plays the game headless on a temporary save and follows the rating prompt through game time. A
 * test launches with a short delay, runs the clock to just before and just after an expected
 * moment, and presses the prompt's buttons as a player would. Answers are checked in DataManager,
 * in the save file and after a relaunch. Launch has to come first, because the game's scene does
 * not exist before it.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Core;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tests.Rewards;

/// <summary>The rating prompt: when it first comes, its retries, and the answers that end it for good.</summary>
public sealed class RatingPromptTests : IDisposable
{
    private readonly SettingsGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>The delay, when the tutorial is completed (0: before the launch), when the prompt opens.</summary>
    [Theory]
    [InlineData(300, 0, 300)]
    [InlineData(300, 400, 400)]
    [InlineData(30, 12, 30)]
    public void The_first_prompt_opens_once_the_delay_has_passed_and_the_tutorial_is_done(int delay, int tutorialDoneAt, int opensAt)
    {
        // The prompt is due at the later of the two times: 300 and 400 give 400, while 30 and 12
        // give 30. With 0 the tutorial is completed before the launch, and RunUntil(0) then does
        // nothing.
        game.Launch(delay, tutorialCompleted: tutorialDoneAt == 0);
        game.RunUntil(tutorialDoneAt);
        Assert.False(game.Rating.IsOpened);
        DataManager.IsTutorialCompleted = true;

        // RunUntil moves in steps of 0.05 seconds, so 0.2 leaves a margin of four steps on either
        // side of the expected moment.
        game.RunUntil(opensAt - 0.2);
        Assert.False(game.Rating.IsOpened);
        game.RunUntil(opensAt + 0.2);
        Assert.True(game.Rating.IsOpened);
        Assert.True(game.Popups.IsAnyPopupOpened());
    }

    [Fact]
    public void Without_the_tutorial_done_the_prompt_never_opens()
    {
        game.Launch(20, tutorialCompleted: false);
        // Forty seconds past the delay leave room for several ten-second retries, none of which
        // may open it.
        game.RunUntil(60);

        Assert.False(game.Rating.IsOpened);
    }

    public static TheoryData<string> OtherPopups => ["settings", "merge offer"];

    [Theory]
    [MemberData(nameof(OtherPopups))]
    public void A_prompt_due_while_another_popup_is_open_is_skipped_and_tried_again_ten_seconds_later(string other)
    {
        game.Launch(30);
        game.RunUntil(25);
        // Opened five seconds early, so the popup is surely up when the prompt falls due at 30.
        var popup = Open(other);

        game.RunUntil(30.5);
        Assert.False(game.Rating.IsOpened);
        // Closing at about 30.5 does not bring the prompt at once; it waits for the next try, at
        // 40.
        popup.Close();

        game.RunUntil(39.8);
        Assert.False(game.Rating.IsOpened);
        game.RunUntil(40.2);
        Assert.True(game.Rating.IsOpened);
    }

    /// <summary>Seconds the prompt stays open before it is closed; when it opens next: the retries keep the beat of the first try.</summary>
    [Theory]
    [InlineData(1, 30)]
    [InlineData(6, 30)]
    public void Closing_the_prompt_without_an_answer_stores_nothing_and_the_next_try_opens_it_again(int openFor, int opensAgainAt)
    {
        game.Launch(20);
        // The prompt opens at 20 and is closed at 21 or 26. Both rows expect 30, so the ten
        // seconds count from the try and not from the close, which would give 31 or 36.
        game.RunUntil(20 + openFor);
        game.Press(game.Rating.ExitButton!);

        Assert.False(game.Rating.IsOpened);
        Assert.False(DataManager.IsRateMeViewed);
        Assert.Equal("(absent)", game.OnDisk(DataManager.StoreKeys.IsRateMeViewedKey));
        game.RunUntil(opensAgainAt - 0.2);
        Assert.False(game.Rating.IsOpened);
        game.RunUntil(opensAgainAt + 0.2);
        Assert.True(game.Rating.IsOpened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_either_answer_the_prompt_never_opens_again_also_after_a_relaunch(bool likes)
    {
        game.Launch(20);
        game.RunUntil(20.5);
        game.Press(likes ? game.Rating.LikeButton! : game.Rating.DislikeButton!);

        Assert.False(game.Rating.IsOpened);
        Assert.Equal("1", game.OnDisk(DataManager.StoreKeys.IsRateMeViewedKey));
        // A hundred seconds cover about ten retry intervals. The disabled trigger then shows that
        // the asking itself has ended, not just that the prompt was missed.
        game.RunUntil(120);
        Assert.False(game.Rating.IsOpened);
        Assert.False(game.Trigger.Enabled);

        game.Relaunch();
        game.RunUntil(120);
        Assert.False(game.Rating.IsOpened);
        Assert.False(game.Trigger.Enabled);
    }

    [Fact]
    public void A_positive_answer_is_stored_before_the_review_flow_shows_its_dialog_and_a_negative_one_starts_none()
    {
        game.Launch(20);
        game.RunUntil(20.5);
        game.Press(game.Rating.LikeButton!);

        var dialog = Assert.Single(game.Runner.Scene.FindObjectsOfType<ReviewDialog>());
        // The dialog is still waiting for its answer here, so the stored flag cannot depend on
        // what the player does in it.
        Assert.True(DataManager.IsRateMeViewed);
        Assert.Equal(AndroidRatemeRunner.ObjectName, Assert.Single(game.Runner.Scene.FindObjectsOfType<AndroidRatemeRunner>()).GameObject.Name);

        game.Runner.TapUi(dialog.NotNowButton);
        game.Runner.Step();
        Assert.Empty(game.Runner.Scene.FindObjectsOfType<AndroidRatemeRunner>());

        Assert.True(game.Popups.ratingPopup is { IsOpened: false });
        // Opened by hand, since the trigger stays off once an answer is stored.
        RatingTestButton.OpenRatingPopup();
        game.Runner.RunFor(0.6f);
        game.Press(game.Rating.DislikeButton!);
        // Gives a review flow time to appear, so that the empty results below mean something.
        game.Runner.RunFor(1f);
        Assert.Empty(game.Runner.Scene.FindObjectsOfType<ReviewDialog>());
        Assert.Empty(game.Runner.Scene.FindObjectsOfType<AndroidRatemeRunner>());
    }

    [Fact]
    public void The_automatic_player_answers_the_prompt_so_that_it_does_not_come_back()
    {
        game.Launch(20);
        AutoPlayer.AddTo(game.Runner.Scene, game.Runner.Content);
        var prompted = false;
        while (game.Now < 60)
        {
            game.Runner.Step();
            // Collected frame by frame, because the automatic player may close the prompt again
            // long before the loop ends.
            prompted |= game.Rating.IsOpened;
        }

        Assert.True(prompted, "the prompt never opened");
        Assert.True(DataManager.IsRateMeViewed);
        Assert.False(game.Rating.IsOpened);
        Assert.Empty(game.Runner.Scene.FindObjectsOfType<ReviewDialog>());
        Assert.Empty(game.LogSink.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Opens the popup that stands in the prompt's way and returns it for the caller to close.
    /// Settings go through the top bar's button; any other name gives the merge offer, which
    /// Initialize opens by itself.
    /// </summary>
    private PopupBase Open(string popup)
    {
        if (popup == "settings")
        {
            game.OpenSettings();
            return game.Settings;
        }

        var offer = game.Popups.MergeProgressOffer!;
        offer.Initialize(2);
        Assert.True(offer.IsOpened);
        return offer;
    }
}
