/*
 * Runs the game scene through a SceneRunner and checks the track that turns collected money
 * objects and currency gains into a claimable offer. A test calls Start with its own tier
 * requirements, hands objects to the collector through Collect, and reads the tracker, the offer
 * popup and the save store. Claims mostly go through ClaimForFree, which runs scene time until the
 * button has popped in and then taps it. The scene, the store and the DataManager events are
 * shared state, so Dispose removes added handlers before it disposes the scene. Start must come
 * before anything that uses the services or Runner.
 */
using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.Testing;
using MergeIdle.Game.Tests.Core;

namespace MergeIdle.Game.Tests.Rewards;

/// <summary>
/// The currency reward track on the game scene, with an empty board so that only the money objects a test hands
/// to the collector count, and tiers of the test's own.
/// </summary>
public sealed class CurrencyRewardTrackTests : TempStoreTest
{
    /// <summary>
    /// Undo actions for handlers a test adds to DataManager's events. A test registers one right
    /// after it subscribes, so Dispose removes the handler even when an assertion fails in between.
    /// </summary>
    private readonly List<Action> unsubscribe = [];
    private SceneRunner? runner;

    protected override void Dispose(bool disposing)
    {
        foreach (var undo in unsubscribe)
        {
            undo();
        }

        // The scene goes before the base class cleans up, and the null check covers a test that
        // failed before Start created it.
        runner?.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>
    /// The lookup runs on every access instead of being cached, so after Relaunch it yields the
    /// tracker of the new scene.
    /// </summary>
    private static CurrencyRewardTracker Tracker => ServiceLocator.GetService<CurrencyRewardTracker>()!;

    private static Popupmanager Popups => ServiceLocator.GetService<Popupmanager>()!;

    private static CurrenyProgressRewardPopup Offer => Popups.CurrencyRewardOffer!;

    private static Collector Collector => ServiceLocator.GetService<Collector>()!;

    /// <summary>
    /// Throws a readable message when a test forgets Start, instead of a null reference somewhere
    /// deeper.
    /// </summary>
    private SceneRunner Runner => runner ?? throw new InvalidOperationException("Start the scene first.");

    /// <summary>Money objects collected with a requirement of 10 → whether the offer is open, and the count then.</summary>
    [Theory]
    [InlineData(10, false, 10)]
    [InlineData(11, true, 10)]
    [InlineData(14, true, 10)]
    public void The_offer_opens_on_the_object_that_passes_the_requirement_and_the_count_is_held_at_it(int collected, bool opened, int count)
    {
        Start([10]);

        Collect(collected);

        // With a requirement of 10, object 10 only meets it and object 11 passes it. Objects 12 to
        // 14 reach an offer that is already open, and the count still reads 10.
        Assert.Equal(opened, Offer.Opened);
        Assert.Equal(opened, Popups.IsAnyPopupOpened());
        Assert.Equal(count, Tracker.CurrentProductCount);
    }

    [Fact]
    public void With_tiers_of_10_and_20_the_offers_come_after_11_then_21_and_21_for_every_later_tier()
    {
        Start([10, 20]);

        // The number needed is the requirement plus one: 10 + 1 for tier 0 and 20 + 1 for tier 1.
        // Tiers 2 and 3 lie past the two-entry list, so the last requirement of 20 applies again.
        foreach (var (needed, tier) in new[] { (11, 0), (21, 1), (21, 2), (21, 3) })
        {
            // Collecting all but one and then the last one alone ties the opening to that exact
            // object.
            Collect(needed - 1);
            Assert.False(Offer.Opened, $"tier {tier} opened early");
            Collect(1);
            Assert.True(Offer.Opened, $"tier {tier} did not open on object {needed}");
            // The claim is what resets the count and moves the tier, so the next round cannot
            // start from zero without it.
            ClaimForFree();
            Assert.Equal(tier + 1, Tracker.CurrentTier);
            Assert.Equal(0, Tracker.CurrentProductCount);
        }
    }

    [Fact]
    public void The_free_claim_pays_a_quarter_of_the_sum_shown_in_the_line_and_leaves_nothing_in_the_sum()
    {
        Start([10]);
        // The gain feeds the track's sum, so the offer holds 400 and its free claim pays 400 / 4 =
        // 100.
        DataManager.Currency += 400;
        Collect(11);
        Assert.Equal(400, Offer.rewardAmount);
        Assert.Equal("Congratulations! You've accumulated $100.0", Offer.DescriptionText!.Text);
        // Read after the gain of 400, so the difference checked below is the payout alone.
        var before = DataManager.Currency;

        ClaimForFree();

        Assert.Equal(before + 100, DataManager.Currency);
        // The payout is itself a currency gain of 100, yet the sum has to end at 0 and must not
        // carry that 100 into the next tier.
        Assert.Equal(0, Tracker.Accumulated);
        Assert.Equal("0", save.Store.GetString(CurrencyRewardTracker.RewardAccumulatedKey));
        Assert.Equal(1, Tracker.CurrentTier);
        Assert.False(Popups.IsAnyPopupOpened());
    }

    [Fact]
    public void A_claim_opens_the_gate_and_the_reward_rises_from_the_pile_it_lets_out()
    {
        Start([10]);
        DataManager.Currency += 80;
        var pile = Collect(11);
        // The collector holds an object once however often it was added, so the expected pile
        // drops repeats before comparing.
        Assert.Equal(pile.Distinct(), Collector.collectedMoneys);

        ClaimForFree();

        Assert.Empty(Collector.collectedMoneys);
        Assert.True(Collector.CollectorAnimator.Enabled);
        var labels = Runner.Scene.FindObjectsOfType<CoinPopup>().Where(popup => popup.GameObject.ActiveSelf).ToList();
        Assert.Equal(Math.Min(pile.Count, Collector.MaxGateLabels), labels.Count);
        // A sum of 80 pays 80 / 4 = 20, and 20 spread over 11 objects is about 1.82, which matches
        // the label +$1.8.
        Assert.All(labels, label => Assert.Equal("+$1.8", label.textMesh!.Text));
        // Released objects live on for a fixed time, so the half second on top makes sure that
        // time has run out.
        Runner.RunFor(Collector.ReleasedLifetimeSeconds + 0.5f);
        Assert.All(pile, money => Assert.False(money.IsAlive));
    }

    [Fact]
    public void The_offer_opens_at_once_with_its_sound_then_the_ad_claim_pops_in_and_the_free_claim_after_it()
    {
        Start([10]);
        Collect(11);
        var rewarded = Offer.rewardedButton!.Transform;
        var normal = Offer.normalButton!.Transform;

        // No scene time has run since the last object, so this shows the offer opens without a
        // delay.
        Assert.True(Offer.IsOpened);
        var cashClip = ServiceLocator.GetService<StandartSoundsManager>()!.popupcashcleanup.Clip;
        // The sound may play on any source of the pool, so the search goes by clip and not by
        // position.
        Assert.Contains(ServiceLocator.GetService<SoundManager>()!.audioPool, pooled => pooled.Source.IsPlaying && pooled.Source.Clip == cashClip);
        Assert.Equal(Vector3.Zero, rewarded.LocalScale);

        // Stops 0.05 s after the ad claim starts to grow: it has some size by then, while the free
        // claim is still at zero scale.
        Runner.RunFor(CurrenyProgressRewardPopup.RewardedButtonDelay + 0.05f);
        Assert.True(rewarded.LocalScale.X > 0f);
        Assert.Equal(Vector3.Zero, normal.LocalScale);

        // Together with the previous run this reaches the free claim's delay plus one pop time
        // plus 0.05 s, so the ad claim has had time to reach full size.
        Runner.RunFor(CurrenyProgressRewardPopup.NormalButtonDelay - CurrenyProgressRewardPopup.RewardedButtonDelay + CurrenyProgressRewardPopup.ButtonPopSeconds);
        Assert.Equal(Vector3.One, rewarded.LocalScale);
        Assert.True(normal.LocalScale.X > 0f);
    }

    [Fact]
    public void A_repeated_add_of_the_same_money_object_counts_twice_but_is_piled_once()
    {
        Start([10]);
        var money = NewMoney();

        Collector.AddMoney(money);
        Collector.AddMoney(money);

        // The count goes up per AddMoney call, while the pile holds distinct objects; the two
        // numbers may therefore differ.
        Assert.Equal(2, Tracker.CurrentProductCount);
        Assert.Equal([money], Collector.collectedMoneys);
    }

    [Fact]
    public void A_second_initialize_while_the_offer_is_open_keeps_the_first_amount()
    {
        Start([10]);
        // Opens the offer directly with an amount, without collecting anything; 100 / 4 gives the
        // $25.0 in the text.
        Offer.Initialize(100);
        Runner.RunFor(1f);

        Offer.Initialize(999);

        Assert.Equal(100, Offer.rewardAmount);
        Assert.Equal("Congratulations! You've accumulated $25.0", Offer.DescriptionText!.Text);
        var before = DataManager.Currency;
        ClaimForFree();
        Assert.Equal(before + 25, DataManager.Currency);
    }

    [Fact]
    public void A_failed_ad_and_a_second_press_while_the_offer_fades_out_pay_nothing()
    {
        Start([10]);
        DataManager.Currency += 40;
        Collect(11);
        // The buttons start at zero scale, so time has to pass before a tap can land on one.
        Runner.RunFor(2f);
        var start = DataManager.Currency;

        Offer.OnRewardedResult(false);
        Assert.True(Offer.Opened);
        Assert.Equal(start, DataManager.Currency);

        Runner.TapUi(Offer.normalButton!);
        var paid = DataManager.Currency;
        Assert.Equal(start + 10, paid);
        // No scene time is run between the paying tap and these two attempts beyond what a tap
        // itself takes, so they arrive during the fade-out. The first tap paid 40 / 4 = 10, and
        // neither a second tap nor a late ad success may add to it.
        Runner.TapUi(Offer.normalButton!);
        Offer.OnRewardedResult(true);

        Assert.Equal(paid, DataManager.Currency);
        Assert.Equal(1, Tracker.CurrentTier);
    }

    [Fact]
    public void Before_the_tutorial_is_completed_no_offer_opens_and_the_first_object_after_it_opens_one_at_once()
    {
        Start([10], tutorialCompleted: false);

        Collect(15);
        Assert.False(Offer.Opened);
        // During the tutorial the count is not held at the requirement: it runs on to 15, and
        // falls back to 10 once the offer opens.
        Assert.Equal(15, Tracker.CurrentProductCount);

        DataManager.IsTutorialCompleted = true;
        Collect(1);

        Assert.True(Offer.Opened);
        Assert.Equal(10, Tracker.CurrentProductCount);
    }

    [Fact]
    public void While_another_popup_is_open_the_offer_waits_for_the_next_object_after_it_closed()
    {
        Start([10]);
        var other = Popups.MergeProgressOffer!;
        other.Initialize(2);

        Collect(12);
        Assert.False(Offer.Opened);
        // Unlike in the tutorial, the count is held at 10 here although the offer could not open.
        Assert.Equal(10, Tracker.CurrentProductCount);

        other.NoThanks();
        // Closing the other popup does not open the offer by itself; the check is made when the
        // next object is added.
        Assert.False(Offer.Opened);
        Collect(1);
        Assert.True(Offer.Opened);
    }

    [Fact]
    public void A_relaunch_keeps_the_tier_but_starts_the_count_and_the_sum_from_zero()
    {
        Start([10, 20]);
        Collect(11);
        ClaimForFree();
        // Leaves a count of 5 and a sum of 50 behind, so the zeros after the relaunch prove a
        // reset and are not just untouched values.
        Collect(5);
        DataManager.Currency += 50;
        Assert.Equal(50, Tracker.Accumulated);

        Relaunch([10, 20]);

        Assert.Equal(1, Tracker.CurrentTier);
        Assert.Equal(20, Tracker.CurrentProductCuntThreshHold);
        Assert.Equal(0, Tracker.CurrentProductCount);
        Assert.Equal(0, Tracker.Accumulated);
    }

    /// <summary>Stored tier → the requirement in force with tiers of 10, 20 and 30: past the end the last repeats.</summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 30)]
    [InlineData(7, 30)]
    [InlineData(-3, 10)]
    public void The_requirement_is_that_of_the_stored_tier_and_the_last_one_past_the_end(int storedTier, int requirement)
    {
        // Written before the scene starts, as a value left by an earlier session would be. With
        // three tiers, 7 runs past the end and gives 30, while -3 falls back to the first tier and
        // gives 10.
        save.Store.SetInt(CurrencyRewardTracker.RewardTierKey, storedTier);
        Start([10, 20, 30]);

        Assert.Equal(requirement, Tracker.CurrentProductCuntThreshHold);
    }

    /// <summary>A currency change → what it adds to the lifetime total and to the track's sum.</summary>
    [Theory]
    [InlineData(50, 50)]
    [InlineData(-30, 0)]
    [InlineData(0, 0)]
    public void Only_gains_add_to_the_lifetime_total_and_to_the_sum(double change, double added)
    {
        Start([10]);
        // Puts 20 into the sum first, so a loss that was wrongly subtracted would show up in the
        // -30 case.
        DataManager.Currency += 20;
        var lifetime = DataManager.AccumulatedCurrency;
        var sum = Tracker.Accumulated;

        DataManager.Currency += change;

        Assert.Equal(lifetime + added, DataManager.AccumulatedCurrency);
        Assert.Equal(sum + added, Tracker.Accumulated);
    }

    [Fact]
    public void A_stored_sum_that_is_no_number_reads_as_zero_and_the_next_gain_starts_from_it()
    {
        Start([10]);
        // Has to be written after Start, because starting the scene sets the sum back to zero and
        // would overwrite the text.
        save.Store.SetString(CurrencyRewardTracker.RewardAccumulatedKey, "lots");

        Assert.Equal(0, Tracker.Accumulated);
        DataManager.Currency += 12.5;
        Assert.Equal(12.5, Tracker.Accumulated);
    }

    [Fact]
    public void A_claim_pays_resets_the_track_and_moves_the_tier_in_one_commit()
    {
        Start([10]);
        DataManager.Currency += 200;
        Collect(11);
        Runner.RunFor(2f);
        // Names the values that have to change together on disk. They are read from the save file,
        // so a half-written claim would be seen there.
        var disk = new SaveOnDisk(
            save.Store.FilePath,
            DataManager.StoreKeys.CurrencyKey,
            "AccumulatedCurrency",
            CurrencyRewardTracker.RewardAccumulatedKey,
            CurrencyRewardTracker.CurrentProductCountKey,
            CurrencyRewardTracker.RewardTierKey);
        var before = disk.Read();
        // These handlers run in the middle of the claim, while currency is changing, and capture
        // the file at those moments.
        void Positive(double _) => disk.Take("currency about to change");
        void Changed() => disk.Take("currency changed");
        DataManager.OnCurrencyPositiveUpdate += Positive;
        DataManager.OnCurrencyUpdated += Changed;
        unsubscribe.Add(() => DataManager.OnCurrencyPositiveUpdate -= Positive);
        unsubscribe.Add(() => DataManager.OnCurrencyUpdated -= Changed);

        Runner.TapUi(Offer.normalButton!);

        Assert.Equal(1, Tracker.CurrentTier);
        // The captured states are judged against the file before the claim and the file after it.
        disk.AssertNeverSplit(before, disk.Read());
    }

    [Fact]
    public void A_gain_lands_with_the_lifetime_total_and_the_track_sum_in_one_commit()
    {
        Start([10]);
        DataManager.Currency += 200;
        var disk = new SaveOnDisk(
            save.Store.FilePath,
            DataManager.StoreKeys.CurrencyKey,
            "AccumulatedCurrency",
            CurrencyRewardTracker.RewardAccumulatedKey);
        var before = disk.Read();
        // Handlers run in the order they were added, so one added after Start runs behind those
        // the scene attached while starting.
        void Positive(double _) => disk.Take("after the tracker counted the gain");
        DataManager.OnCurrencyPositiveUpdate += Positive;
        unsubscribe.Add(() => DataManager.OnCurrencyPositiveUpdate -= Positive);

        DataManager.Currency += 50;

        Assert.Equal(250, Tracker.Accumulated);
        disk.AssertNeverSplit(before, disk.Read());
    }

    /// <summary>Objects collected toward a requirement of 40 → the count the pill shows.</summary>
    [Theory]
    [InlineData(0, "0/40")]
    [InlineData(7, "7/40")]
    [InlineData(40, "40/40")]
    public void The_pill_on_the_collector_shows_the_count_against_the_requirement_and_its_bar_rolls_to_it(int collected, string text)
    {
        Start([40]);
        Collect(collected);
        // The bar rolls to its value over time, so it is read only after a second has passed.
        Runner.RunFor(1f);

        var pill = Runner.Scene.FindObjectOfType<CurrencyRewardProgress>()!;
        Assert.Equal(text, pill.progressText.Text);
        // For example 7 of 40 is 0.175, compared within 0.01. At 40 of 40 the bar is full but the
        // requirement is not yet passed.
        Assert.Equal(collected / 40f, pill.slider.NormalizedValue, 0.01f);
        Assert.Equal(1f, pill.group.Alpha);
        Assert.False(pill.group.BlocksRaycasts);

        var camera = RenderWorld.Of(Runner.Runtime).MainCamera!;
        // The rim is a point in the world and the pill lives on the UI, so the rim is projected to
        // the screen and the two must lie within one pixel.
        var rim = camera.WorldToScreenPoint(CurrencyRewardTrack.BackRim(Collector));
        var shown = UiPressPoint.CentreOf(pill.GameObject.GetComponent<UiRect>()!);
        Assert.True(Vector2.Distance(new Vector2(rim.X, rim.Y), shown) < 1f, $"The pill stands at {shown}, the bin's back rim at {rim}.");
    }

    [Fact]
    public void The_pill_stays_hidden_while_the_tutorial_runs()
    {
        Start([40], tutorialCompleted: false);
        Collect(3);
        Runner.RunFor(0.5f);

        var pill = Runner.Scene.FindObjectOfType<CurrencyRewardProgress>()!;
        Assert.Equal(0f, pill.group.Alpha);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    private void Start(int[] tiers, bool tutorialCompleted = true)
    {
        // The tutorial flag is set before the scene exists. The tiers can only follow once the
        // runner is created, since the tracker comes from its services, and they are in place
        // before the first step.
        DataManager.IsTutorialCompleted = tutorialCompleted;
        runner = new SceneRunner();
        Tracker.currencyRewardDatas = Tiers(tiers);
        Runner.Step();
    }

    private void Relaunch(int[] tiers)
    {
        // The old scene is disposed before the store is reopened, and the new scene then starts
        // from what was saved. Start must have run first.
        runner!.Dispose();
        save.Reopen();
        runner = new SceneRunner();
        Tracker.currencyRewardDatas = Tiers(tiers);
        Runner.Step();
    }

    private static List<CurrencyRewardData> Tiers(int[] requirements) =>
        [.. requirements.Select(required => new CurrencyRewardData { RequiredProgress = required })];

    /// <summary>A money object dropped into the middle of the bin, where it stays in the pile.</summary>
    private GameObject NewMoney()
    {
        var money = ServiceLocator.GetService<PoolManager>()!.GetFromPool(Runner.Content.IncomeProducts.allIncomeProducts[0]);
        var middle = (Collector.InsideMin + Collector.InsideMax) / 2f;
        // A body in the simulation is moved through the physics body; without one, setting the
        // transform is enough.
        if (money.GetComponent<Rigidbody>() is { IsInSimulation: true } body)
        {
            body.Teleport(middle, Quaternion.Identity);
        }
        else
        {
            money.Transform.Position = middle;
        }

        return money;
    }

    /// <summary>Hands <paramref name="count"/> new money objects to the collector, as platforms do when they generate.</summary>
    private List<GameObject> Collect(int count)
    {
        var moneys = new List<GameObject>(count);
        for (var i = 0; i < count; i++)
        {
            var money = NewMoney();
            moneys.Add(money);
            // Added one at a time, so the requirement is checked per object and the offer can open
            // partway through the loop.
            Collector.AddMoney(money);
        }

        return moneys;
    }

    /// <summary>Waits for the free claim to pop in, presses it and lets the offer fade out.</summary>
    private void ClaimForFree()
    {
        // Waits past the delay and the full pop, since the button has no size before that. The
        // offer must already be open.
        Runner.RunFor(CurrenyProgressRewardPopup.NormalButtonDelay + CurrenyProgressRewardPopup.ButtonPopSeconds + 0.1f);
        Runner.TapUi(Offer.normalButton!);
        // Opened turns false on the press itself, while the fade still runs; the wait below lets
        // it finish so that the next round starts without it.
        Assert.False(Offer.Opened);
        Runner.RunFor(Offer.animationDuration + 0.1f);
    }
}
