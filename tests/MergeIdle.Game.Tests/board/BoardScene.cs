using System.Globalization;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Scenes;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tests.Board;

/// <summary>
/// A board of slots in a row (slot i has index i and stands at x = 2i) with every service a platform talks to, wired
/// as the game scene wires them on plain stand-in models (<see cref="PlainModels"/>): a small platform of
/// <see cref="PumpCount"/> hidden pumps that release their product half-way through their clip, a two-second
/// battery gauge, a valve and two labels. Worker data exists for levels 1 to
/// <see cref="LevelCount"/>. The income tick is stopped, so tests ask for income themselves; the only product with
/// a chance is <see cref="Paper"/>, worth <see cref="PaperValue"/> times the worker multiplier. Slot levels stored
/// before <see cref="Load"/> are restored by its first frame; <see cref="Roster"/> entries are placed before that.
/// </summary>
internal sealed class BoardScene : IDisposable
{
    public const int LevelCount = 4;
    public const int PumpCount = PlainModels.PumpCount;
    public const float SlotSpacing = 2f;
    public const float GaugeSeconds = PlainModels.GaugeSeconds;
    public const float PaperValue = 5f;

    private readonly int slotCount;
    private readonly int popupPoolSize;

    public BoardScene(int slotCount = 3, int popupPoolSize = 10)
    {
        this.slotCount = slotCount;
        this.popupPoolSize = popupPoolSize;
        Speed = new SpeedCurveData
        {
            Curve = EconomyFixture.Constant(1f),
            AnimationSpeedCurve = EconomyFixture.Constant(0f),
            ButtonData = new BaseButtonData { buttonID = "SpeedButton", buttonName = "Speed" },
            BaseGenerateIntervalSecond = 2f,
            Percent = 0f,

            // The scene's click booster gets this data too; no test here taps the board, so it never turns on.
            MaxStamina = 1f,
        };
        Income = new IncomeCurveData
        {
            speedCurveData = Speed,
            Curve = EconomyFixture.Constant(1f),
            ButtonData = new BaseButtonData { buttonID = "IncomeButton", buttonName = "Income" },
        };
        Paper = EconomyFixture.Product("Paper", startZeroLevel: -1, middleFullLevel: 0, endZeroLevel: 100, MoneySoundType.Paper);
        Golden = EconomyFixture.Product("Golden", startZeroLevel: 0, middleFullLevel: 0, endZeroLevel: 0, MoneySoundType.Coin);
        GameSettings.SetProductCurrencyValues(new Dictionary<string, float> { [Paper.productName] = PaperValue });
    }

    public EconomyFixture Fixture { get; } = new();

    public Engine.Storage.KeyValueStore Store => Fixture.Store;

    public SpeedCurveData Speed { get; }

    public IncomeCurveData Income { get; }

    public IncomeProduct Paper { get; }

    public IncomeProduct Golden { get; }

    public IncomeQualityData Quality { get; } = new();

    public AgentSpawnBalanceData SpawnBalance { get; } = new();

    /// <summary>The agent manager's start-up roster.</summary>
    public List<AgentData> Roster { get; } = [];

    public List<Slot3D> Slots { get; } = [];

    public WorkerManager Workers { get; private set; } = null!;

    public AgentManager Agents { get; private set; } = null!;

    public MergeManager Merge { get; private set; } = null!;

    public IncomeGeneratorManager Generator { get; private set; } = null!;

    public ClickBoosterManager Booster { get; private set; } = null!;

    public BoosterManagers Boosters { get; private set; } = null!;

    public PoolManager Pool { get; private set; } = null!;

    public CoinPopupManager Popups { get; private set; } = null!;

    public Collector Collector { get; private set; } = null!;

    public CameraManager Cameras { get; private set; } = null!;

    public static string SlotKey(int slotIndex) => Slot3D.SlotSaveKeyPrefix + slotIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds the scene and runs its first frame, in which the slots restore their stored platforms.</summary>
    public void Load()
    {
        Fixture.Load(Build);
        Fixture.Step();
    }

    public void Step(int frames = 1) => Fixture.Step(frames);

    /// <summary>The platform on a slot; the slot must hold one.</summary>
    public EnvironmentBase Platform(int slot) =>
        Slots[slot].currentItem ?? throw new InvalidOperationException($"Slot {slot} holds no platform.");

    public void Dispose() => Fixture.Dispose();

    private void Build(Scene scene)
    {
        var content = TestData.PlainContent(
            [.. Enumerable.Range(1, LevelCount).Select(level => new WorkerLevelData(level, EconomyFixture.PlainWorkerStyle))],
            SpawnBalance,
            new IncomeProducts { allIncomeProducts = [Paper, Golden] },
            Golden,
            Income,
            Speed,
            Quality);
        var services = new GamePlaySceneBuilder(content, new PlainModels(slotCount, SlotSpacing)).BuildBoardAndEconomy(scene);
        services.Generator.IsProductionStarted = false;
        services.CoinPopups.poolSize = popupPoolSize;
        services.Agents.agentList = Roster;
        Slots.AddRange(services.Slots);
        Workers = services.Workers;
        Agents = services.Agents;
        Merge = services.Merge;
        Generator = services.Generator;
        Booster = services.Booster;
        Boosters = services.Boosters;
        Pool = services.Pool;
        Popups = services.CoinPopups;
        Collector = services.Collector;
        Cameras = services.Cameras;
    }
}
