/*
 * Runs a hire, an upgrade and a merge in a real scene and reads the save file through a separate
 * connection at each watched event. A test starts the scene, sets the balance or board, reads the
 * state before, subscribes the watchers, acts, and then has AssertNeverSplit compare the snapshots
 * with the states before and after. That order matters: setup done after the first read would
 * count as part of the action, and watchers added too early would record setup events.
 * Subscriptions are collected as undo actions and run on disposal.
 */
using System.Globalization;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Core;

/// <summary>
/// A player action reaches the save as one commit: at every moment inside it that something can observe (each event
/// the action raises), the save file holds either all of what the action changes or none of it, so a crash there
/// never takes the payment without the worker or leaves the board merged with its counters behind.
/// </summary>
public sealed class OneCommitPerActionTests : IDisposable
{
    private readonly TempStore save = new();
    private readonly List<Action> unsubscribe = [];
    private SceneRunner? runner;

    // A player past the tutorial, which would otherwise hide the cards and cover the board.
    public OneCommitPerActionTests() => DataManager.IsTutorialCompleted = true;

    /// <summary>
    /// The undo actions run first, because DataManager's events are static and would otherwise keep
    /// calling into this test's save file. The scene goes next, while the store it uses is still
    /// open.
    /// </summary>
    public void Dispose()
    {
        foreach (var undo in unsubscribe)
        {
            undo();
        }

        runner?.Dispose();
        save.Dispose();
    }

    private SceneRunner Runner => runner ?? throw new InvalidOperationException("Start the scene first.");

    /// <summary>
    /// Looked up through the service locator at each use, so it needs a started scene.
    /// </summary>
    private List<Slot3D> Slots => ServiceLocator.GetService<WorkerManager>()!.Slots;

    [Fact]
    public void A_hire_pays_raises_the_level_counts_and_places_the_worker_in_one_commit()
    {
        Start();
        var data = Runner.Content.SpawnButton;
        // Set before the first read, so the starting balance of 1000 belongs to the state before
        // the action and just the payment counts as a change.
        DataManager.Currency = 1000;
        // These are the keys the action is judged on; one left out could be saved in a separate
        // commit without the test noticing.
        var disk = Disk(DataManager.StoreKeys.CurrencyKey, data.buttonID, SpawnManager.TotalSpawnKey, SlotKey(Slots[0]), IncomeQualityData.IncomeQualityLevelKey);
        var before = disk.Read();
        WatchMoments(disk);

        Runner.TapUi(Card(data).button);

        Assert.Equal(1, Slots[0].SlotData);
        Assert.Equal(1, SpawnManager.TotalSpawnRequests);
        Assert.Equal(2, data.CurrentLevel);
        disk.AssertNeverSplit(before, disk.Read());
    }

    [Theory]
    [InlineData("income")]
    [InlineData("speed")]
    public void An_upgrade_pays_and_raises_the_level_in_one_commit(string name)
    {
        Start();
        // Both upgrades share one path, differing in the card tapped and the level key watched.
        var data = name == "income" ? Runner.Content.IncomeButton : Runner.Content.SpeedButton;
        DataManager.Currency = 1000;
        var disk = Disk(DataManager.StoreKeys.CurrencyKey, data.buttonID, IncomeQualityData.IncomeQualityLevelKey);
        var before = disk.Read();
        WatchMoments(disk);

        Runner.TapUi(Card(data).button);

        Assert.Equal(2, data.CurrentLevel);
        disk.AssertNeverSplit(before, disk.Read());
    }

    [Fact]
    public void A_merge_changes_the_board_and_its_counters_in_one_commit()
    {
        // The slots are written before the scene starts so that the board comes up with a level 1
        // worker in slots 0 and 3.
        save.Store.SetInt(Slot3D.SlotSaveKeyPrefix + "0", 1);
        save.Store.SetInt(Slot3D.SlotSaveKeyPrefix + "3", 1);
        Start();
        var merges = ServiceLocator.GetService<MergeManager>()!;
        // Both slots are watched because a merge empties one and raises the other, and level 2 is
        // the merged level counted, since two level 1 workers make one of level 2.
        var disk = Disk(
            SlotKey(Slots[0]),
            SlotKey(Slots[3]),
            MergeManager.MergedLevelKey(2),
            MergeManager.NextOfferLevelKey,
            MergeManager.MaxMergeLevelKey,
            MergeManager.MergeAmountKey);
        var before = disk.Read();
        WatchMoments(disk);
        Watch(merges, disk);

        var dragged = Slots[0].currentItem!;
        dragged.Unsubs();
        merges.MergeAgents(dragged, Slots[3].currentItem!);
        // Read straight after the merge call, before any frame runs. The second read, after a
        // second of play, must equal it, which proves that no watched key is written late by an
        // animation or a later frame.
        var after = disk.Read();
        Runner.RunFor(1f);

        Assert.Equal(2, Slots[3].currentItem!.GetAssingedWorker()!.level);
        Assert.Equal(1, merges.MergeAmount);
        disk.AssertNeverSplit(before, after);
        Assert.Equal(after, disk.Read());
    }

    private static string SlotKey(Slot3D slot) =>
        Slot3D.SlotSaveKeyPrefix + slot.slotIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// One frame is stepped so that the scene has run its start-up before a test looks up services
    /// or cards.
    /// </summary>
    private void Start()
    {
        runner = new SceneRunner();
        Runner.Step();
    }

    private SaveOnDisk Disk(params string[] keys) => new(save.Store.FilePath, keys);

    /// <summary>
    /// Single throws when no card or more than one shows this data, so a test cannot tap the wrong
    /// card.
    /// </summary>
    private BaseButton Card(BaseButtonData data) =>
        Runner.Scene.FindObjectsOfType<BaseButton>().Single(card => card.buttonData == data);

    /// <summary>Reads the save at every event a purchase or a merge raises on its way.</summary>
    private void WatchMoments(SaveOnDisk disk)
    {
        // Named local functions are used so that the same handler can be both added and later
        // removed; a second, separately written lambda would not unsubscribe the first.
        void Positive(double _) => disk.Take("currency about to change");
        void Currency() => disk.Take("currency changed");
        DataManager.OnCurrencyPositiveUpdate += Positive;
        DataManager.OnCurrencyUpdated += Currency;
        unsubscribe.Add(() => DataManager.OnCurrencyPositiveUpdate -= Positive);
        unsubscribe.Add(() => DataManager.OnCurrencyUpdated -= Currency);

        foreach (var data in new[] { Runner.Content.SpawnButton, Runner.Content.IncomeButton, Runner.Content.SpeedButton })
        {
            // The loop variable is new in each pass, so each handler and its undo action keep
            // their own button.
            void Levelled() => disk.Take(data.buttonName + " levelled up");
            data.OnButtonLeveledUp += Levelled;
            unsubscribe.Add(() => data.OnButtonLeveledUp -= Levelled);
        }

        var quality = Runner.Content.IncomeQuality;
        void Quality() => disk.Take("quality level written");
        quality.OnIncomeQualityLeveledUp += Quality;
        unsubscribe.Add(() => quality.OnIncomeQualityLeveledUp -= Quality);

        var agents = ServiceLocator.GetService<AgentManager>()!;
        void Agents() => disk.Take("worker placed");
        agents.OnAgentListChanged += Agents;
        unsubscribe.Add(() => agents.OnAgentListChanged -= Agents);
    }

    /// <summary>
    /// Adds the merge manager's own two events to those of WatchMoments, giving snapshots from
    /// inside the merge, where the board and its counters could come apart.
    /// </summary>
    private void Watch(MergeManager merges, SaveOnDisk disk)
    {
        void First(int level) => disk.Take("first merge into a level");
        void MergeStart() => disk.Take("merge started");
        merges.FirstTimeMergeOffer += First;
        merges.OnMergeStart += MergeStart;
        unsubscribe.Add(() => merges.FirstTimeMergeOffer -= First);
        unsubscribe.Add(() => merges.OnMergeStart -= MergeStart);
    }
}
