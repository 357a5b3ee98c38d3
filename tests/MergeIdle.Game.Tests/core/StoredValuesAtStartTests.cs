/*
 * Starts the whole scene on a save holding values out of range or of the wrong kind, and checks
 * what the game makes of them. Each test writes to the temporary store first and calls Start
 * afterwards, so that the scene meets the bad value as it would after a relaunch. KeyOf and Read
 * translate the readable names in the test data into the storage key and the live value, while
 * Store and Stored write and read the raw entry behind the game's back. The content object is
 * shared by the test and the scene, so both see the same card data.
 */
using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Storage;
using MergeIdle.Game.Board;
using MergeIdle.Game.Content;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Core;

/// <summary>
/// Values a save can hold that the game cannot use (edited by hand, written by an older build): each reads as the
/// nearest usable value, is reported with one warning naming its key and what it holds, and stays stored as it is.
/// </summary>
public sealed class StoredValuesAtStartTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, so the tutorial flag set there goes to the
    /// temporary store.
    /// </summary>
    private readonly TempStore save = new();
    private readonly MemoryLogSink log = new();
    private readonly GameContent content = ContentLoader.LoadDefault();
    /// <summary>
    /// Null until Start is called. Dispose allows for that, so a test failing before Start still
    /// cleans up.
    /// </summary>
    private SceneRunner? runner;

    public StoredValuesAtStartTests()
    {
        Log.AddSink(log);
        // A player past the tutorial, which would otherwise hide the cards and cover the board.
        DataManager.IsTutorialCompleted = true;
    }

    public void Dispose()
    {
        // The runner goes first, while the sink and the store it works with are still in place.
        runner?.Dispose();
        Log.RemoveSink(log);
        save.Dispose();
    }

    /// <summary>Which value, how it is stored, its stored text → what the game reads (a slot: its worker's level, -1 empty).</summary>
    public static TheoryData<string, StoredKind, string, double> UnusableValues => new()
    {
        { "spawn level", StoredKind.Int, "0", 1 },
        { "spawn level", StoredKind.Int, "-4", 1 },
        { "speed level", StoredKind.Int, "-5", 1 },
        { "income level", StoredKind.Int, "2000000000", BaseButtonData.HighestLevel },
        { "ascensions", StoredKind.Int, "-1", 0 },
        // The highest speed level holds 100000 / 20 ascensions.
        { "ascensions", StoredKind.Int, "2147483647", 5000 },
        { "quality level", StoredKind.Int, "-3", 0 },
        { "highest merged level", StoredKind.Int, "-1", 1 },
        { "merges", StoredKind.Int, "-6", 0 },
        { "spawn requests", StoredKind.Int, "-2", 0 },
        { "slot 0", StoredKind.Int, "0", -1 },
        { "slot 0", StoredKind.Int, "-2", -1 },
        { "slot 0", StoredKind.Int, "99", -1 },
        { "currency", StoredKind.String, "-250", 0 },
        { "currency", StoredKind.String, "12,5", 0 },
        { "currency", StoredKind.String, "NaN", 0 },
        { "currency", StoredKind.Int, "500", 0 },
    };

    /// <summary>Which card, the level stored for it.</summary>
    public static TheoryData<string, int> CardsStoredBelowLevel1 => new()
    {
        { "spawn", -4 },
        { "spawn", 0 },
        { "income", -1 },
        { "speed", -5 },
        { "speed", int.MinValue },
    };

    [Theory]
    [MemberData(nameof(UnusableValues))]
    public void An_unusable_stored_value_reads_as_the_nearest_usable_one_with_one_warning_and_stays_stored(
        string value, StoredKind kind, string text, double readsAs)
    {
        var key = KeyOf(value);
        // Has to come before Start, because the value must already be stored when the scene loads.
        Store(key, kind, text);

        Start();
        Assert.Equal(readsAs, Read(value));
        // The value is read again after a second of play, to show that running systems neither
        // bring the stored number back nor drift away from the corrected one.
        Runner.RunFor(1f);
        Assert.Equal(readsAs, Read(value));

        // Single makes a missing warning fail as well as a repeated one, although the value has
        // been read several times by now. The quoted key leaves out warnings about other values.
        var warning = Assert.Single(log.Messages(LogLevel.Warning), message => message.Contains($"'{key}'", StringComparison.Ordinal));
        Assert.Contains(text, warning, StringComparison.Ordinal);
        Assert.Empty(log.Messages(LogLevel.Error));
        // Kind and text are both compared, so correcting the value in the store, or rewriting an
        // Int entry as a String, would fail here.
        Assert.Equal((kind, text), Stored(key));
    }

    [Theory]
    [MemberData(nameof(CardsStoredBelowLevel1))]
    public void A_card_stored_below_level_1_sells_level_2_at_the_first_price(string card, int stored)
    {
        var data = card switch
        {
            "spawn" => content.SpawnButton,
            "income" => content.IncomeButton,
            _ => content.SpeedButton,
        };
        save.Store.SetInt(data.buttonID, stored);
        Start();
        // Set after Start, so it is the balance the tap spends from.
        DataManager.Currency = 1000;
        // Taken before the tap, while the card still reads as level 1, because the purchase raises
        // the level.
        var firstPrice = data.GetUpgradeCost();

        Runner.TapUi(Card(data).button);
        Runner.RunFor(0.5f);

        // The purchase counts from the corrected level: a stored -4 reads as 1 and becomes 2,
        // where counting from the raw number would give -3.
        Assert.Equal(2, data.CurrentLevel);
        Assert.Equal(1000 - firstPrice, DataManager.Currency, 6);
        // The spawn purchase also puts one agent on the board, while the income and speed cards
        // leave it without any.
        Assert.Equal(card == "spawn" ? 1 : 0, ServiceLocator.GetService<AgentManager>()!.activeAgents.Count);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_income_multiplier_of_an_absurd_stored_level_is_the_one_of_the_highest_level()
    {
        save.Store.SetInt(content.IncomeButton.buttonID, int.MaxValue);
        Start();

        var income = content.IncomeCurve;
        // The curve is asked for HighestLevel - 1, one less than the level the card reads as, and
        // the ascension part is added to it. Using int.MaxValue itself could overflow on the way
        // to the multiplier, hence the separate check for a finite result.
        Assert.Equal(income.GetIncomeCurrentLevel(BaseButtonData.HighestLevel - 1) + income.GetSpeedAssensionIncomeAmount(false), income.GetSolidIncome());
        Assert.True(float.IsFinite(income.GetSolidIncome()));
    }

    /// <summary>
    /// Turns a forgotten Start into a clear message instead of a null reference.
    /// </summary>
    private SceneRunner Runner => runner ?? throw new InvalidOperationException("Start the scene first.");

    private void Start()
    {
        // Passing the test's own content lets the assertions read the very card data the scene
        // plays with. The step after it runs a first frame, so that components have started before
        // anything is read.
        runner = new SceneRunner(content: content);
        Runner.Step();
    }

    /// <summary>
    /// Matches on the data object, which works because the scene was given this same content.
    /// Single fails if a card is missing or shown twice.
    /// </summary>
    private BaseButton Card(BaseButtonData data) =>
        Runner.Scene.FindObjectsOfType<BaseButton>().Single(card => card.buttonData == data);

    /// <summary>
    /// Names and keys must stay in step with Read: a name added to the test data needs an arm in
    /// both, or the default arm throws.
    /// </summary>
    private string KeyOf(string value) => value switch
    {
        "spawn level" => content.SpawnButton.buttonID,
        "speed level" => content.SpeedButton.buttonID,
        "income level" => content.IncomeButton.buttonID,
        "ascensions" => SpeedCurveData.AssentAmountKey,
        "quality level" => IncomeQualityData.IncomeQualityLevelKey,
        "highest merged level" => MergeManager.MaxMergeLevelKey,
        "merges" => MergeManager.MergeAmountKey,
        "spawn requests" => SpawnManager.TotalSpawnKey,
        "slot 0" => Slot3D.SlotSaveKeyPrefix + "0",
        "currency" => DataManager.StoreKeys.CurrencyKey,
        _ => throw new ArgumentOutOfRangeException(nameof(value), value, "no such stored value"),
    };

    /// <summary>
    /// Goes through the game's own properties rather than the store, so it returns the corrected
    /// value. The arms that ask ServiceLocator need a started scene. An empty slot has no item, so
    /// the null chain ends in -1, the figure the test data uses for empty.
    /// </summary>
    private double Read(string value) => value switch
    {
        "spawn level" => content.SpawnButton.CurrentLevel,
        "speed level" => content.SpeedButton.CurrentLevel,
        "income level" => content.IncomeButton.CurrentLevel,
        "ascensions" => content.SpeedCurve.AssentAmount,
        "quality level" => content.IncomeQuality.CurrentLevel,
        "highest merged level" => ServiceLocator.GetService<MergeManager>()!.MaxMergeLevel,
        "merges" => ServiceLocator.GetService<MergeManager>()!.MergeAmount,
        "spawn requests" => SpawnManager.TotalSpawnRequests,
        "slot 0" => ServiceLocator.GetService<WorkerManager>()!.Slots.Single(slot => slot.slotIndex == 0).currentItem?.GetAssingedWorker()?.level ?? -1,
        "currency" => DataManager.Currency,
        _ => throw new ArgumentOutOfRangeException(nameof(value), value, "no such stored value"),
    };

    /// <summary>
    /// The kind is chosen by the caller and need not be the one the game expects: currency stored
    /// as the Int 500 is such a mismatch and reads as 0. Text for an Int must parse as one, or the
    /// test stops here.
    /// </summary>
    private void Store(string key, StoredKind kind, string text)
    {
        if (kind == StoredKind.Int)
        {
            save.Store.SetInt(key, int.Parse(text, CultureInfo.InvariantCulture));
        }
        else
        {
            save.Store.SetString(key, text);
        }
    }

    private (StoredKind Kind, string Text) Stored(string key)
    {
        // Reads the raw entries, past any correction in the game. Single also fails if the entry
        // has been deleted.
        var entry = save.Store.Entries().Single(entry => entry.Key == key);
        return (entry.Kind, entry.Text);
    }
}
