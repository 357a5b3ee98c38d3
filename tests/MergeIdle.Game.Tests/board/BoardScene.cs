using System.Globalization;
using System.Numerics;
using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Curves;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tests.Board;

/// <summary>
/// A board of slots in a row (slot i has index i and stands at x = 2i) with every service a platform talks to, and a
/// small platform built in code: <see cref="PumpCount"/> hidden pumps that release their product half-way through
/// their clip, a two-second battery gauge, a valve and two labels. Worker data exists for levels 1 to
/// <see cref="LevelCount"/>. The income tick is stopped, so tests ask for income themselves; the only product with
/// a chance is <see cref="Paper"/>, worth <see cref="PaperValue"/> times the worker multiplier. Slot levels stored
/// before <see cref="Load"/> are restored by its first frame; <see cref="Roster"/> entries are placed before that.
/// </summary>
internal sealed class BoardScene : IDisposable
{
    public const int LevelCount = 4;
    public const int PumpCount = 3;
    public const float SlotSpacing = 2f;
    public const float GaugeSeconds = 2f;
    public const float PaperValue = 5f;

    private const float PumpReleaseSeconds = 0.5f;


    private static readonly AnimatorController GaugeController =
        new("Gauge", new AnimationClipBuilder(EnvironmentBase.BatteryStateName, GaugeSeconds).Build());

    private static readonly AnimatorController PumpController =
        new("Pump", new AnimationClipBuilder("Pump", 1f).Event(PumpReleaseSeconds, PumpAnimationTrigger.TriggerEventName).Build());

    private static readonly AnimatorController WorkController =
        new("Work", new AnimationClipBuilder("Work", 1f).Looping().Build());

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
        };
        Income = new IncomeCurveData
        {
            speedCurveData = Speed,
            Curve = EconomyFixture.Constant(1f),
            ButtonData = new BaseButtonData { buttonID = "IncomeButton", buttonName = "Income" },
        };
        Paper = EconomyFixture.Product("Paper", startZeroLevel: -1, middleFullLevel: 0, endZeroLevel: 100, MoneySoundType.Paper, withBody: true);
        Golden = EconomyFixture.Product("Golden", startZeroLevel: 0, middleFullLevel: 0, endZeroLevel: 0, MoneySoundType.Coin, withBody: true);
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

    private static ObjectTemplate WorkerTemplate() => new("Worker", scene =>
    {
        var worker = scene.CreateObject("Worker");
        var animator = worker.AddComponent<Animator>();
        worker.AddComponent(new AgentBase { agentAnimator = animator, animatorController = WorkController });
        return worker;
    });

    private static ObjectTemplate WorkingAreaTemplate() => new("Working area", scene =>
    {
        var area = scene.CreateObject("Working area");
        var spot = scene.CreateObject("Worker spot", area.Transform);
        spot.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var machine = scene.CreateObject("Machine", area.Transform).AddComponent<Animator>();
        machine.Controller = WorkController;
        area.AddComponent(new WorkingAreaBase { WorkerSpawnPosition = spot.Transform, envireonmentAnimators = [machine] });
        return area;
    });

    private static ObjectTemplate PlatformTemplate() => new("Platform", scene =>
    {
        var root = scene.CreateObject("Platform");
        GameObject Child(string name) => scene.CreateObject(name, root.Transform);

        var pipe = Child("Pipe");
        pipe.Transform.LocalPosition = new Vector3(0f, 0.5f, 1f);
        var gauge = Child("Gauge").AddComponent<Animator>();
        gauge.Controller = GaugeController;
        var particles = Child("Particles");
        particles.SetActive(false);
        var visual = Child("Visual");
        visual.SetActive(false);
        var generatePoint = Child("Generate point").Transform;
        generatePoint.LocalPosition = new Vector3(0f, 1f, 1f);

        var platform = new EnvironmentBase
        {
            multiplerText = Child("Label").AddComponent<WorldLabel>(),
            multiplertext2 = Child("Label 2").AddComponent<WorldLabel>(),
            GeneratePoint = generatePoint,
            PipeObject = pipe,
            GeneratorAnimator = gauge,
            Particles = particles,
            PlatformRenderer = Child("Body").AddComponent<MeshRenderer>(),
            ScaleObject = visual,
            ElectricityParticle = Child("Electricity").AddComponent<ParticleEmitter>(),
            Valve = Child("Valve"),
        };
        platform.pipeEnviroments.Add(pipe.AddComponent<MeshRenderer>());
        for (var i = 0; i < PumpCount; i++)
        {
            var pump = Child("Pump " + i.ToString(CultureInfo.InvariantCulture));
            pump.SetActive(false);
            pump.AddComponent<Animator>().Controller = PumpController;
            platform.pumpsAnimators.Add(pump.AddComponent(new PumpAnimationTrigger { environmentBase = platform }));
        }

        root.AddComponent(platform);
        return root;
    });

    private static T Add<T>(Scene scene, T component)
        where T : Component => EconomyFixture.AddComponent(scene, component);

    private void Build(Scene scene)
    {
        EconomyFixture.AddCamera(scene);
        SoundPresets.Create(scene, Speed);
        Booster = Add(scene, new ClickBoosterManager());
        Generator = Add(scene, new IncomeGeneratorManager { speedCurveData = Speed, booster = Booster, IsProductionStarted = false });
        var levels = Add(scene, new IncomeLevelManager
        {
            allIncomeProducts = new IncomeProducts { allIncomeProducts = [Paper, Golden] },
            incomeQualityData = Quality,
        });
        Add(scene, new IncomeManager { incomeLevelManager = levels, incomeCurveData = Income, BitcoinIncomeProduct = Golden });
        Boosters = Add(scene, new BoosterManagers { speedCurveData = Speed });
        Merge = Add(scene, new MergeManager());
        Pool = Add(scene, new PoolManager());
        Popups = Add(scene, new CoinPopupManager { coinPopupTemplate = EconomyFixture.CoinPopupTemplate(), poolSize = popupPoolSize });
        Collector = Add(scene, new Collector { CollectorAnimator = scene.CreateObject("Gate").AddComponent<Animator>() });

        var workerTemplate = WorkerTemplate();
        var areaTemplate = WorkingAreaTemplate();
        var dataHolder = Add(scene, new DataHolderManager());
        for (var level = 1; level <= LevelCount; level++)
        {
            dataHolder.workerLevelDataList.Add(new WorkerLevelData(level, EconomyFixture.PlainWorkerStyle) { agentTemplate = workerTemplate, workingAreaTemplate = areaTemplate });
        }


        for (var i = 0; i < slotCount; i++)
        {
            var slotObject = scene.CreateObject("Slot " + i.ToString(CultureInfo.InvariantCulture));
            slotObject.Transform.Position = new Vector3(i * SlotSpacing, 0f, 0f);
            Slots.Add(slotObject.AddComponent(new Slot3D
            {
                slotIndex = i,
                NormalSlot = scene.CreateObject("Normal", slotObject.Transform),
                DashedSlot = scene.CreateObject("Dashed", slotObject.Transform),
            }));
        }

        Workers = Add(scene, new WorkerManager { Slots = [.. Slots], environmentTemplate = PlatformTemplate() });
        Cameras = Add(scene, new CameraManager
        {
            halfCamera = scene.CreateObject("Half view").AddComponent<VirtualCamera>(),
            fullCamera = scene.CreateObject("Full view").AddComponent<VirtualCamera>(),
            slots = [.. Slots],
        });

        // Last, so that the board it places its roster on already exists in the creation phase.
        var spawnPoint = scene.CreateObject("Spawn point").Transform;
        spawnPoint.Position = new Vector3(0f, 0f, -5f);
        Agents = Add(scene, new AgentManager
        {
            spawnPoint = spawnPoint,
            dataHolderManager = dataHolder,
            agentSpawnBalanceData = SpawnBalance,
            agentList = Roster,
        });
    }
}
