using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Board;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Scenes;

namespace MergeIdle.Game.Tests.Economy;

/// <summary>
/// The income loop on a small board, wired as the game scene wires it on plain stand-in models
/// (<see cref="PlainModels"/>): the tick, the income and income-level services, the boosters, the pool, the
/// collector, the popups and the sounds, with one slot per entry of the given levels (0 for a free slot). A
/// platform here is only the part that takes income requests and produces products: its object stays inactive,
/// so it never runs its own steps. The only product with a chance is <see cref="Dollar"/>; the income multiplier
/// is <see cref="IncomeMultiplier"/> and the speed is set by the caller. No frame has run yet: the first one
/// is also the scene's first-frame step.
/// </summary>
internal sealed class IncomeScene : IDisposable
{
    public const float IncomeMultiplier = 1.5f;

    public IncomeScene(float frameSeconds, float speed, float interval, float tickTimer, params int[] slotLevels)
    {
        Fixture = new EconomyFixture(frameSeconds);
        Speed = EconomyFixture.SpeedData(speed, interval);
        Income = EconomyFixture.IncomeData(Speed, IncomeMultiplier);
        Income.IsIncomeBoosterRewardedActive = true;
        Dollar = EconomyFixture.Product("Dollar", startZeroLevel: -1, middleFullLevel: 0, endZeroLevel: 100);
        Gold = EconomyFixture.Product("Gold", startZeroLevel: 100, middleFullLevel: 101, endZeroLevel: 200);
        Bitcoin = EconomyFixture.Product("Bitcoin", startZeroLevel: 0, middleFullLevel: 0, endZeroLevel: 0);
        Products = new IncomeProducts { allIncomeProducts = [Dollar, Gold] };
        Fixture.Load(scene => Build(scene, tickTimer, slotLevels));
    }

    public EconomyFixture Fixture { get; }

    public SpeedCurveData Speed { get; }

    public IncomeCurveData Income { get; }

    public IncomeProducts Products { get; }

    public IncomeProduct Dollar { get; }

    public IncomeProduct Gold { get; }

    public IncomeProduct Bitcoin { get; }

    public IncomeQualityData Quality { get; } = new();

    public IncomeGeneratorManager Generator { get; private set; } = null!;

    public IncomeManager IncomeManager { get; private set; } = null!;

    public IncomeLevelManager Levels { get; private set; } = null!;

    public BoosterManagers Boosters { get; private set; } = null!;

    public MergeManager Merge { get; private set; } = null!;

    public Collector Collector { get; private set; } = null!;

    /// <summary>The platform of each slot, in slot order; null for a free slot.</summary>
    public List<EnvironmentBase?> Platforms { get; } = [];

    public void Dispose() => Fixture.Dispose();

    private static EnvironmentBase Platform(Scene scene, int level)
    {
        var platformObject = scene.CreateObject("Platform " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        platformObject.SetActive(false);
        var platform = new EnvironmentBase
        {
            Valve = scene.CreateObject("Valve", platformObject.Transform),
            GeneratePoint = scene.CreateObject("Generate point", platformObject.Transform).Transform,
            assignedWorker = scene.CreateObject("Worker", platformObject.Transform).AddComponent(new AgentBase
            {
                level = level,
                workerLevelData = new WorkerLevelData(level, EconomyFixture.PlainWorkerStyle),
            }),
        };
        platform.pumpsAnimators.Add(scene.CreateObject("Pump", platformObject.Transform).AddComponent(new PumpAnimationTrigger { environmentBase = platform }));
        return platformObject.AddComponent(platform);
    }

    private void Build(Scene scene, float tickTimer, int[] slotLevels)
    {
        var content = TestData.PlainContent([], new AgentSpawnBalanceData(), Products, Bitcoin, Income, Speed, Quality);
        var services = new GamePlaySceneBuilder(content, new PlainModels(slotLevels.Length, slotSpacing: 0f)).BuildBoardAndEconomy(scene);
        services.Generator.tickTimer = tickTimer;
        Generator = services.Generator;
        Levels = services.IncomeLevels;
        IncomeManager = services.Income;
        Boosters = services.Boosters;
        Merge = services.Merge;
        Collector = services.Collector;
        for (var i = 0; i < slotLevels.Length; i++)
        {
            var slot = services.Slots[i];
            slot.currentItem = slotLevels[i] > 0 ? Platform(scene, slotLevels[i]) : null;
            Platforms.Add(slot.currentItem);
        }
    }
}
