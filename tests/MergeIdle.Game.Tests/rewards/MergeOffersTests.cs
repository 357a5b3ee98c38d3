/*
 * Checks the two popups that merges can trigger, one offering a worker of the merged pair's level
 * and one offering three extra workers, by running the game scene. A test writes slot levels and
 * merge progress to the store, calls Start, and then merges slot 0 with slot 1 or opens a popup
 * directly through Initialize. Scene time is run forward in steps measured against the popup's
 * delay constants, and results are read from the popups, MergeManager and AgentManager. Stored
 * keys must be set before Start, because the scene fills its board while starting.
 */
using System.Globalization;
using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Rewards;

/// <summary>
/// The two offers that follow merges, on the game scene. Slots fill in index order from the keys set before the
/// scene starts; a merge here is always slot 0 dropped onto slot 1.
/// </summary>
public sealed class MergeOffersTests : TempStoreTest
{
    /// <summary>
    /// The two pacing values differ on purpose in effect: a next offer level that moved by 5 or by
    /// 2 tells which interval was applied.
    /// </summary>
    private const int PerMergeLevel = 5;
    private const int ExtraPerMergeLevel = 2;

    /// <summary>The merge level that raises the spawn level from 1 to 2 in the shipped balance.</summary>
    private const int FirstSpawnCheckPoint = 4;

    private SceneRunner? runner;

    protected override void Dispose(bool disposing)
    {
        runner?.Dispose();
        base.Dispose(disposing);
    }

    private static Popupmanager Popups => ServiceLocator.GetService<Popupmanager>()!;

    private static MergeProgressRewardPopup MergeOffer => Popups.MergeProgressOffer!;

    private static ExtraAgentRewardPopup ExtraOffer => Popups.ExtraAgentOffer!;

    private static List<Slot3D> Slots => ServiceLocator.GetService<WorkerManager>()!.Slots;

    private SceneRunner Runner => runner!;

    [Fact]
    public void While_an_offer_waits_to_appear_it_is_invisible_but_takes_every_touch()
    {
        // The third worker takes no part in the merge, so it remains on its platform as something
        // to try to drag.
        Start([2, 2, 1]);
        Merge();
        var waiting = Slots[2].currentItem!;

        // Opened is already true here although nothing can be seen yet; other popups and touches
        // have to respect it from this moment.
        Assert.True(MergeOffer.Opened);
        Assert.True(Popups.IsAnyPopupOpened());
        Assert.Equal(0f, MergeOffer.canvasGroup!.Alpha);
        Assert.Equal(0f, MergeOffer.backgroundCanvasGroup!.Alpha);

        var camera = RenderWorld.Of(Runner.Runtime).MainCamera!;
        // Aims the press at the worker's own place on the screen, so that without the offer in
        // front it would be a real attempt to drag it.
        var onPlatform = camera.WorldToScreenPoint(waiting.Transform.Position);
        Runner.Runtime.Input.Press(0, new Vector2(onPlatform.X, onPlatform.Y));
        Runner.Step(5);
        Assert.False(waiting.isDragging);
        Runner.Runtime.Input.Release(0);
        Runner.Step();

        Runner.Tap(new Vector2(360f, 700f));
        Assert.False(ServiceLocator.GetService<ClickBoosterManager>()!.IsBoostActive);

        // Still invisible, which shows that the press and the tap above both fell within the
        // waiting time.
        Assert.Equal(0f, MergeOffer.canvasGroup.Alpha);
        Runner.RunFor(OfferPopupBase.OpeningDelay + 0.5f);
        Assert.Equal(1f, MergeOffer.canvasGroup.Alpha);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>Level of the merged pair, levels made before → the level offered by the merge-progress offer (0: none).</summary>
    [Theory]
    [InlineData(2, new int[0], 2)]
    [InlineData(3, new[] { 3 }, 3)]
    [InlineData(1, new int[0], 0)]
    [InlineData(2, new[] { 3 }, 0)]
    public void The_first_merge_into_a_level_above_2_offers_a_worker_of_the_merged_pair(int pairLevel, int[] mergedBefore, int offered)
    {
        foreach (var level in mergedBefore)
        {
            // The key belongs to the level a merge produces, not to that of the pair. With 3
            // marked, a pair of 2s is no longer a first merge, while a pair of 3s still makes a
            // new level 4.
            save.Store.SetInt(MergeManager.MergedLevelKey(level), 1);
        }

        Start([pairLevel, pairLevel]);
        Merge();

        // A pair of 2s makes level 3 and offers a 2; a pair of 1s only makes level 2, which is not
        // above 2, so nothing opens.
        Assert.Equal(offered > 0, MergeOffer.Opened);
        Assert.Equal(offered > 0, Popups.IsAnyPopupOpened());
        if (offered > 0)
        {
            Assert.Equal(offered, MergeOffer.Level);
            Assert.Equal("Lv." + offered.ToString(CultureInfo.InvariantCulture), MergeOffer.LevelText!.Text);
            Assert.Same(ServiceLocator.GetService<AgentManager>()!.GetWorkerDataAtLevel(offered).AgenrImage, MergeOffer.characterImage!.Sprite);
        }
    }

    [Fact]
    public void The_offer_pops_in_with_its_sound_then_the_ad_claim_and_the_decline_button_four_tenths_later()
    {
        Start([2, 2]);
        Merge();
        var rewarded = MergeOffer.rewardedButton!.Transform;
        var normal = MergeOffer.normalButton!.Transform;

        // Stops 0.05 s short of the opening, and the next run of 0.1 s ends 0.05 s past it, so the
        // sound is pinned to that moment.
        Runner.RunFor(OfferPopupBase.OpeningDelay - 0.05f);
        Assert.False(IsOfferSoundPlaying());
        Runner.RunFor(0.1f);
        Assert.True(IsOfferSoundPlaying());
        Assert.Equal(Vector3.Zero, rewarded.LocalScale);

        // Now 0.1 s past the ad claim's delay, counted from the opening: it has begun to grow and
        // the decline button has not.
        Runner.RunFor(OfferPopupBase.RewardedButtonDelay + 0.05f);
        Assert.True(rewarded.LocalScale.X > 0f);
        Assert.Equal(Vector3.Zero, normal.LocalScale);

        Runner.RunFor(OfferPopupBase.NormalButtonDelay - OfferPopupBase.RewardedButtonDelay);
        Assert.True(normal.LocalScale.X > 0f);

        // One full pop time after the decline button's start, plus 0.1 s, both buttons must have
        // come to rest at full scale.
        Runner.RunFor(OfferPopupBase.ButtonPopSeconds);
        Assert.Equal(Vector3.One, rewarded.LocalScale);
        Assert.Equal(Vector3.One, normal.LocalScale);
    }

    [Fact]
    public void A_second_trigger_neither_changes_the_offer_nor_delays_its_opening()
    {
        Start([]);
        MergeOffer.Initialize(2);
        Runner.RunFor(1f);
        MergeOffer.Initialize(3);
        // Ends 0.05 s past the opening delay as counted from the first call. Had the second call
        // restarted the wait, the offer would still be invisible here.
        Runner.RunFor(OfferPopupBase.OpeningDelay - 1f + 0.05f);

        Assert.Equal(2, MergeOffer.Level);
        Assert.Equal("Lv.2", MergeOffer.LevelText!.Text);
        Assert.True(MergeOffer.canvasGroup!.Alpha > 0f);
    }

    [Fact]
    public void Without_an_ad_service_the_claim_does_nothing_and_the_decline_button_closes_the_offer()
    {
        Start([]);
        MergeOffer.Initialize(2);
        Runner.RunFor(OfferPopupBase.OpeningDelay + OfferPopupBase.NormalButtonDelay + 0.5f);

        Press(MergeOffer.rewardedButton!);
        Assert.True(MergeOffer.Opened);
        // The board started empty, so a single hired worker would show up in this list.
        Assert.Empty(ServiceLocator.GetService<AgentManager>()!.activeAgents);

        Press(MergeOffer.normalButton!);
        Assert.False(MergeOffer.Opened);
        Assert.False(Popups.IsAnyPopupOpened());
        // The background may hold touches during the fade, so it is checked only once that has had
        // time to end.
        Runner.RunFor(1f);
        Assert.False(MergeOffer.backgroundCanvasGroup!.BlocksRaycasts);
        Assert.Empty(ServiceLocator.GetService<AgentManager>()!.activeAgents);
    }

    /// <summary>
    /// Slot levels before the merge (0: empty), stored merge count and next offer level → whether the extra-worker
    /// offer opens, whether the merge-progress offer opens, and the next offer level afterwards.
    /// </summary>
    [Theory]
    // Due, 3 slots stay occupied: offered, the next one comes a full interval later.
    [InlineData(new[] { 1, 1, 1, 1 }, 4, 5, true, false, 5 + PerMergeLevel)]
    // Due, but only 2 slots stay occupied: nothing, and it stays due.
    [InlineData(new[] { 1, 1, 1 }, 4, 5, false, false, 5)]
    // Not yet due.
    [InlineData(new[] { 1, 1, 1, 1 }, 3, 5, false, false, 5)]
    // The first merge into 3 pushes the offer back past the count and opens the merge-progress offer instead;
    // with that one up, the still-due extra offer is pushed back once more rather than opened over it.
    [InlineData(new[] { 2, 2, 1, 1 }, 4, 3, false, true, 3 + ExtraPerMergeLevel + ExtraPerMergeLevel)]
    public void The_extra_worker_offer_comes_when_due_on_a_well_filled_board(
        int[] slotLevels, int storedMergeAmount, int storedNextOffer, bool extraOffered, bool mergeOffered, int expectedNextOffer)
    {
        // Marks level 2 as made, so merging two 1s is not a first merge. Level 3 stays unmarked,
        // which the last row relies on.
        save.Store.SetInt(MergeManager.MergedLevelKey(2), 1);
        // The merge itself raises the count by one: 4 becomes 5 and reaches a next offer level of
        // 5, while 3 becomes 4 and falls short.
        save.Store.SetInt(MergeManager.MergeAmountKey, storedMergeAmount);
        save.Store.SetInt(MergeManager.NextOfferLevelKey, storedNextOffer);
        Start(slotLevels);

        Merge();

        Assert.Equal(extraOffered, ExtraOffer.Opened);
        Assert.Equal(mergeOffered, MergeOffer.Opened);
        // In the last row the first push gives 3 + 2 = 5, which a count of 5 still reaches, so the
        // second push brings it to 7.
        Assert.Equal(expectedNextOffer, ServiceLocator.GetService<MergeManager>()!.NextOfferLevel);
        if (extraOffered)
        {
            Assert.Equal("Hire x3 More For Free?", ExtraOffer.DescriptionText!.Text);
            Assert.Equal("Lv.1", ExtraOffer.LevelText!.Text);
            var portrait = ServiceLocator.GetService<AgentManager>()!.GetWorkerDataAtLevel(1).AgenrImage;
            Assert.All(ExtraOffer.characterImages, image => Assert.Same(portrait, image.Sprite));
        }
    }

    [Fact]
    public void A_due_extra_worker_offer_is_not_reopened_while_it_is_still_up()
    {
        save.Store.SetInt(MergeManager.MergedLevelKey(2), 1);
        save.Store.SetInt(MergeManager.MergeAmountKey, 20);
        // Six workers leave five after the first merge and four after the second, so the board is
        // filled well enough both times.
        Start([1, 1, 1, 1, 1, 1]);
        Merge();
        Runner.RunFor(1f);
        var merges = ServiceLocator.GetService<MergeManager>()!;
        // A level of 10 is still far below the stored count of 20, so the offer is due again at
        // the very next merge.
        Assert.Equal(PerMergeLevel + PerMergeLevel, merges.NextOfferLevel);

        merges.MergeAgents(Slots[2].currentItem!, Slots[3].currentItem!);

        // An unchanged level shows that the second merge neither opened the offer again nor pushed
        // it back.
        Assert.Equal(PerMergeLevel + PerMergeLevel, merges.NextOfferLevel);
        Assert.True(ExtraOffer.Opened);
    }

    /// <summary>Occupied slots when the ad pays → workers placed on the board; the rest of the three wait for a slot (12 slots).</summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(10, 2)]
    public void A_watched_extra_worker_ad_hires_three_of_the_spawn_level_in_force_then(int occupied, int placed)
    {
        // The workers on the board are level 1, so those of level 2 counted below can only be the
        // new hires.
        Start([.. Enumerable.Repeat(1, occupied)]);
        ExtraOffer.Initialize();
        Runner.RunFor(OfferPopupBase.OpeningDelay + 1f);
        // Raised after the offer has opened, so hires of level 2 prove that the spawn level is
        // read when the ad pays and not when the offer appears.
        ServiceLocator.GetService<MergeManager>()!.MaxMergeLevel = FirstSpawnCheckPoint;

        ExtraOffer.AdResult(true);

        var agents = ServiceLocator.GetService<AgentManager>()!;
        Assert.Equal(occupied + placed, agents.activeAgents.Count);
        Assert.Equal(placed, agents.activeAgents.Count(agent => agent.level == 2));
        // With 10 of 12 slots taken, 2 hires are placed and 3 - 2 = 1 waits; with 3 taken, the
        // waiting list is empty.
        Assert.Equal(Enumerable.Repeat(2, ExtraAgentRewardPopup.ExtraAgentAmount - placed), agents.waitingWorkers!.Levels);
        Assert.False(ExtraOffer.Opened);
    }

    [Fact]
    public void A_failed_ad_leaves_the_offer_open_and_a_watched_one_hires_the_offered_worker_once()
    {
        Start([]);
        MergeOffer.Initialize(3);
        Runner.RunFor(OfferPopupBase.OpeningDelay + 1f);
        var agents = ServiceLocator.GetService<AgentManager>()!.activeAgents;

        MergeOffer.AdResult(false);
        Assert.True(MergeOffer.Opened);
        Assert.Empty(agents);

        MergeOffer.AdResult(true);
        // A repeated success must be ignored once the first has closed the offer, so the list
        // below holds one worker of level 3 and not two.
        MergeOffer.AdResult(true);
        Assert.False(MergeOffer.Opened);
        Assert.Equal([3], agents.Select(agent => agent.level));
    }

    /// <summary>Sets the slot keys, starts the scene with the offer pacing of these tests and lets the camera settle.</summary>
    private void Start(int[] slotLevels)
    {
        for (var i = 0; i < slotLevels.Length; i++)
        {
            // A level of 0 writes no key, which leaves that slot empty while later slots keep
            // their index.
            if (slotLevels[i] > 0)
            {
                save.Store.SetInt(Slot3D.SlotSaveKeyPrefix + i.ToString(CultureInfo.InvariantCulture), slotLevels[i]);
            }
        }

        runner = new SceneRunner();
        // MergeManager can only be reached once the runner exists, so the pacing is replaced here,
        // before any scene time is run.
        ServiceLocator.GetService<MergeManager>()!.extraAgentBalanceData = new ExtraAgentBalanceData
        {
            PerMergeLevel = PerMergeLevel,
            ExtraPerMergeLevel = ExtraPerMergeLevel,
        };
        runner.RunFor(1f);
    }

    private static bool IsOfferSoundPlaying()
    {
        var offerClip = ServiceLocator.GetService<StandartSoundsManager>()!.popupgetmore.Clip;
        // Looks through the pool by clip, since the sound may be on any source, and counts it only
        // while it is playing.
        return ServiceLocator.GetService<SoundManager>()!.audioPool.Any(pooled => pooled.Source.IsPlaying && pooled.Source.Clip == offerClip);
    }

    /// <summary>
    /// Calls the manager directly instead of dragging, so it works even where touches are blocked.
    /// Slots 0 and 1 must both hold a worker.
    /// </summary>
    private static void Merge() =>
        ServiceLocator.GetService<MergeManager>()!.MergeAgents(Slots[0].currentItem!, Slots[1].currentItem!);

    private void Press(Button button)
    {
        var canvas = button.GameObject.GetComponentInParent<Canvas>()!;
        // Converts the button's centre from canvas to screen coordinates and taps there, so the
        // press goes through input handling rather than calling the button's action.
        Runner.Tap(canvas.CanvasToScreen(button.GameObject.GetComponent<UiRect>()!.CanvasRect.Center));
    }
}
