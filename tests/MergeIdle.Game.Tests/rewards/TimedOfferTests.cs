/*
 * Runs the game scene step by step and checks when timed offers start, which card gets them, how
 * they count down and what ends them. A test goes through a start helper, which writes the saved
 * progress before the scene is built, and then steps the clock or calls the selector directly. The
 * card properties search the live scene on each use, so they work only once a scene is running.
 * Tests of a single offer keep the highest merged level below the selector's threshold, so that
 * the offer they start by hand is the only one.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Rewards;

/// <summary>The timed offers on the income and speed cards, on the game scene without ads.</summary>
public sealed class TimedOfferTests : TempStoreTest
{
    /// <summary>
    /// Only the beginning of the logged message, since the time follows it. It has to match the
    /// game's text character for character, or the count of checks comes out as 0.
    /// </summary>
    private const string CheckLine = "🎯 CheckFomoButtons çağrıldı! Zaman: ";
    private const string InstantLine = "❌ Instant Deactivation!";

    /// <summary>
    /// Null until a test starts a scene, so Dispose must cope with a test that failed earlier.
    /// </summary>
    private SceneRunner? runner;

    protected override void Dispose(bool disposing)
    {
        // The scene goes first, while the store and the log that the base class set up are still
        // there.
        runner?.Dispose();
        base.Dispose(disposing);
    }

    private SceneRunner Runner => runner!;

    private BaseButton IncomeCard => Card(Runner.Content.IncomeButton);

    private SpeedUpgradeButton SpeedCard => (SpeedUpgradeButton)Card(Runner.Content.SpeedButton);

    /// <summary>
    /// Single throws unless the scene holds exactly one selector, so a missing or doubled one fails
    /// the test here.
    /// </summary>
    private FomoButtonsController Selector => Runner.Scene.FindObjectsOfType<FomoButtonsController>().Single();

    /// <summary>The highest merged level, whether the tutorial is done, seconds run → offers started, one per check.</summary>
    [Theory]
    [InlineData(4, true, 200f, 0)]
    [InlineData(5, true, FomoButtonsController.FirstCheckSeconds - 0.5f, 0)]
    [InlineData(5, true, FomoButtonsController.FirstCheckSeconds + 0.5f, 1)]
    [InlineData(5, true, 200f, 5)]
    [InlineData(5, false, 200f, 0)]
    public void Offers_start_at_every_check_once_a_level_5_worker_is_made_and_never_over_hidden_cards(int maxMergeLevel, bool tutorialDone, float seconds, int offers)
    {
        // Saved progress has to be in place before Start, so that the scene finds it while it is
        // being built.
        save.Store.SetInt(MergeManager.MaxMergeLevelKey, maxMergeLevel);
        DataManager.IsTutorialCompleted = tutorialDone;
        Start();
        var cards = new[] { IncomeCard, SpeedCard };
        var started = 0;
        var mostAtOnce = 0;
        var wasActive = new bool[cards.Length];

        // The end is counted from after the first frame. The last step overshoots it by less than
        // 0.25 s, which stays inside the 0.5 s margin of the two cases around the first check.
        var end = Runner.Clock.Time + seconds;
        while (Runner.Clock.Time < end)
        {
            Runner.Step(1, 0.25f);
            for (var i = 0; i < cards.Length; i++)
            {
                var active = cards[i].fomoButtonController!.IsActiveFomo;
                // Counts only the change from idle to running: the samples off, on, on, off, on
                // make two offers. An offer restarted between two samples would not be counted
                // again.
                started += active && !wasActive[i] ? 1 : 0;
                wasActive[i] = active;
            }

            mostAtOnce = Math.Max(mostAtOnce, wasActive.Count(active => active));
        }

        Assert.Equal(offers, started);
        Assert.True(mostAtOnce <= 1, "two offers ran at once");
        // Below the threshold no check may be logged at all. From it on, each logged check must
        // match one entry in activatedButtons, which also holds the unfinished-tutorial case to
        // equal numbers without fixing what they are.
        Assert.Equal(maxMergeLevel >= FomoButtonsController.FromMergeLevel ? Selector.activatedButtons.Count : 0, log.Messages(LogLevel.Info).Count(m => m.StartsWith(CheckLine, StringComparison.Ordinal)));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The speed card's level at each check → the cards the checks pick. Level 20 is an ascension level, where the speed
    /// card takes no offer; the first check of each case is at one, so no coin toss decides it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20, 1, 1, 1, 1 }, "income speed income speed income")]
    [InlineData(new[] { 20, 20, 20 }, "income income income")]
    [InlineData(new[] { 20, 20, 21, 21, 21 }, "income income speed income speed")]
    [InlineData(new[] { 20, 1, 20, 20, 21 }, "income speed income income speed")]
    public void The_checks_take_turns_between_the_cards_and_pass_the_speed_card_over_at_an_ascension_level(int[] speedLevels, string picks)
    {
        StartPastLevel5();
        var chosen = new List<string>();
        foreach (var level in speedLevels)
        {
            Runner.Content.SpeedButton.CurrentLevel = level;
            // The check is called directly and no frame runs between two checks, so no countdown
            // interferes and the last entry is the pick just made. For levels 20, 20, 21, 21, 21
            // the speed card is passed over twice, then takes the third check, and the turns
            // alternate from there.
            Selector.CheckFomoButtons();
            var card = Selector.activatedButtons[^1];
            Assert.True(card.fomoButtonController!.IsActiveFomo);
            chosen.Add(card == SpeedCard ? "speed" : card == IncomeCard ? "income" : "other");
        }

        Assert.Equal(picks, string.Join(' ', chosen));
    }

    [Fact]
    public void The_first_pick_of_a_launch_is_a_coin_toss_when_the_speed_card_may_take_an_offer()
    {
        var firsts = new HashSet<string>();
        // Tries fixed seeds until both cards have been picked first, so the outcome is repeatable
        // and the loop usually ends early.
        for (var seed = 1; seed <= 12 && firsts.Count < 2; seed++)
        {
            // Each round needs a fresh launch, so the scene of the round before is released first;
            // the last one is left to Dispose.
            runner?.Dispose();
            save.Store.SetInt(MergeManager.MaxMergeLevelKey, FomoButtonsController.FromMergeLevel);
            DataManager.IsTutorialCompleted = true;
            runner = new SceneRunner(seed);
            Runner.Step();
            Selector.CheckFomoButtons();
            // Single also proves that one check makes exactly one pick.
            firsts.Add(Selector.activatedButtons.Single() == SpeedCard ? "speed" : "income");
        }

        // A hash set promises no order, so the names are sorted before they are compared.
        Assert.Equal(["income", "speed"], firsts.Order());
    }

    /// <summary>Seconds since the offer started → the whole seconds shown, the fill, whether the offer still runs.</summary>
    [Theory]
    [InlineData(0f, "20", 1f, true)]
    [InlineData(0.5f, "20", 0.975f, true)]
    [InlineData(1f, "19", 0.95f, true)]
    [InlineData(19.8f, "1", 0.01f, true)]
    [InlineData(20f, "0", 0f, false)]
    [InlineData(30f, "0", 0f, false)]
    public void The_countdown_shows_the_seconds_left_rounded_up_and_ends_the_offer_at_zero(float seconds, string text, float fill, bool running)
    {
        StartWithOwnOffers();
        var offer = IncomeCard.fomoButtonController!;

        IncomeCard.ActivateFomoButton();
        // At zero seconds no frame runs, which checks the text and fill that the activation itself
        // sets.
        if (seconds > 0f)
        {
            // All the time passes in one long frame, so the 30 s case overshoots a 20 s offer by
            // 10 s and must still stop at 0. After 19.8 s, 0.2 s are left: the text rounds up to 1
            // and the fill is 0.2 / 20 = 0.01.
            Runner.Step(1, seconds);
        }

        Assert.Equal(text, offer.timerText.Text);
        Assert.Equal(fill, offer.FilledImage.FillAmount, 3);
        Assert.Equal(running, offer.IsActiveFomo);
        Assert.Equal(running, offer.GameObject.ActiveSelf);
    }

    [Fact]
    public void Starting_a_running_offer_again_restarts_it_from_the_full_time()
    {
        StartWithOwnOffers();
        var offer = IncomeCard.fomoButtonController!;
        IncomeCard.ActivateFomoButton();
        Runner.Step(1, 15f);
        Assert.Equal("5", offer.timerText.Text);

        // Without a restart the 20 s offer would be over 30 s after its first start; with one, 20
        // - 15 leaves 5 again.
        IncomeCard.ActivateFomoButton();
        Runner.Step(1, 15f);

        Assert.Equal("5", offer.timerText.Text);
        Assert.True(offer.IsActiveFomo);
    }

    [Theory]
    [InlineData("income")]
    [InlineData("speed")]
    public void While_an_offer_runs_its_card_hides_the_play_video_badge(string name)
    {
        StartWithOwnOffers();
        var card = name == "income" ? IncomeCard : SpeedCard;
        // With no money the upgrade cannot be bought, which brings out the badge that the offer is
        // then expected to hide.
        DataManager.Currency = 0;
        Runner.Step();
        Assert.True(card.rewardedButton.GameObject.ActiveSelf);

        card.ActivateFomoButton();
        Assert.False(card.rewardedButton.GameObject.ActiveSelf);
        // A change of the balance in the middle of an offer must not bring the badge back.
        DataManager.Currency = 1;
        Assert.False(card.rewardedButton.GameObject.ActiveSelf);

        // One frame as long as the whole offer ends it, and the badge must return in that same
        // frame.
        Runner.Step(1, card.fomoButtonController!.fomobaseTime);
        Assert.False(card.fomoButtonController.IsActiveFomo);
        Assert.True(card.rewardedButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_speed_offer_stops_at_once_where_the_speed_card_reaches_an_ascension_level_and_stays_shown_empty()
    {
        StartWithOwnOffers();
        var speed = Runner.Content.SpeedButton;
        // One level below the top, so that a single purchase reaches the ascension level while the
        // offer is running.
        speed.CurrentLevel = Runner.Content.SpeedCurve.MaxLevel - 1;
        Runner.Step();
        var offer = SpeedCard.fomoButtonController!;
        SpeedCard.ActivateFomoButton();
        Runner.Step(1, 5f);
        // Exactly the price of that purchase; the tap would buy nothing with less.
        DataManager.Currency = speed.GetUpgradeCost();

        Runner.TapUi(SpeedCard.button);
        Assert.True(SpeedCard.IsAssendLevel());
        // Repeated balance changes after the stop must not trigger it again, which the single log
        // line below confirms.
        for (var i = 0; i < 10; i++)
        {
            DataManager.Currency += 1;
        }

        Runner.Step(1, 30f);

        // Unlike an offer that runs out, which hides its object, a stopped one stays visible with
        // no text and an empty fill.
        Assert.False(offer.IsActiveFomo);
        Assert.True(offer.GameObject.ActiveSelf);
        Assert.Equal(string.Empty, offer.timerText.Text);
        Assert.Equal(0f, offer.FilledImage.FillAmount);
        Assert.False(SpeedCard.rewardedButton.GameObject.ActiveSelf);
        Assert.False(SpeedCard.IsFomoAvaible());
        Assert.Single(log.Messages(LogLevel.Info), m => m == InstantLine);

        // Emptied, it takes no press: an ad now would grant levels the ascension holds back.
        Assert.False(offer.fomobutton.IsInteractable);
    }

    [Fact]
    public void An_offer_pressed_without_an_ad_manager_grants_nothing_and_counts_on()
    {
        StartWithOwnOffers();
        var offer = IncomeCard.fomoButtonController!;
        IncomeCard.ActivateFomoButton();
        // One second here and five after the tap leave 14 of 20. Rounding up absorbs the extra
        // frame time of the tap as long as it stays under a second.
        Runner.RunFor(1f);

        Runner.TapUi(offer.fomobutton);
        Runner.Step(1, 5f);

        Assert.Equal(1, Runner.Content.IncomeButton.CurrentLevel);
        Assert.True(offer.IsActiveFomo);
        Assert.Equal("14", offer.timerText.Text);
        Assert.Contains("💥 Fomo Button Tıklandı!", log.Messages(LogLevel.Info));
    }

    private void StartPastLevel5()
    {
        save.Store.SetInt(MergeManager.MaxMergeLevelKey, FomoButtonsController.FromMergeLevel);
        DataManager.IsTutorialCompleted = true;
        Start();
    }

    /// <summary>
    /// A player with level-4 workers, who sees the play-video badges, past the tutorial; no offer starts by itself,
    /// so the test starts its own and runs as long as it likes.
    /// </summary>
    private void StartWithOwnOffers()
    {
        // This level is high enough for the badges but too low for the selector, so no offer of
        // its own mixes with the test's.
        save.Store.SetInt(MergeManager.MaxMergeLevelKey, BaseButton.RewardedFromMergeLevel);
        DataManager.IsTutorialCompleted = true;
        Start();
    }

    private void Start()
    {
        // The field is set before the first step because the Runner property reads it.
        runner = new SceneRunner();
        Runner.Step();
    }

    /// <summary>
    /// Finds the card through the data it shows, and throws if no card or more than one uses that
    /// data.
    /// </summary>
    private BaseButton Card(BaseButtonData data) =>
        Runner.Scene.FindObjectsOfType<BaseButton>().Single(card => card.buttonData == data);
}
