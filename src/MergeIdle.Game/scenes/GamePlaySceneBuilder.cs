using System.Numerics;
using MergeIdle.Art;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Board;
using MergeIdle.Game.Content;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.Tutorial;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Scenes;

/// <summary>
/// Builds "GamePlayScene" from code: the camera and its two views, the board with its slots, the collector,
/// the templates of platforms, workers, working areas and money, every scene service with its data, the top bar
/// and the sounds. This is the scene data the components read; nothing here runs once the scene is built.
/// </summary>
public sealed class GamePlaySceneBuilder(GameContent content) : ISceneBuilder
{
    public const string SceneName = "GamePlayScene";

    private readonly LevelPalette palette = new([.. content.WorkerLevels.Select(level => level.Description)]);
    private readonly ProductPalette products = new();

    public string Name => SceneName;

    public GameContent Content => content;

    public void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraRig>().BlendDuration = 1.2f;

        var board = BoardModel.Build(scene, palette.Shared, new BoardLayout());
        var collectorParts = CollectorModel.Build(scene, palette.Shared, board.Layout.CollectorCentre, board.Layout.CollectorInnerSize);
        var slots = BuildSlots(board);

        AssignTemplates();
        var services = scene.CreateObject("Services");
        var pool = Service<PoolManager>(scene, services);
        Service<UIManager>(scene, services);
        Service<SlotManager3D>(scene, services).slots = [.. slots];
        var cameraManager = Service<CameraManager>(scene, services);
        cameraManager.halfCamera = board.HalfCamera;
        cameraManager.fullCamera = board.FullCamera;
        cameraManager.slots = [.. slots];

        var workerManager = Service<WorkerManager>(scene, services);
        workerManager.Slots = [.. slots];
        workerManager.environmentTemplate = PlatformTemplate();
        var dataHolder = Service<DataHolderManager>(scene, services);
        dataHolder.workerLevelDataList = [.. content.WorkerLevels];
        var agentManager = Service<AgentManager>(scene, services);
        agentManager.spawnPoint = scene.CreateObject("Spawn Point", services.Transform).Transform;
        agentManager.dataHolderManager = dataHolder;
        agentManager.agentSpawnBalanceData = content.AgentSpawnBalance;
        var waitingWorkers = scene.CreateObject("Waiting Workers", services.Transform).AddComponent<WaitingWorkers>();
        waitingWorkers.workerManager = workerManager;
        waitingWorkers.agentManager = agentManager;
        agentManager.waitingWorkers = waitingWorkers;
        Service<MergeManager>(scene, services).extraAgentBalanceData = content.ExtraAgentBalance;
        Service<SpawnManager>(scene, services).SpawnButtonData = content.SpawnButton;

        var clickBooster = Service<ClickBoosterManager>(scene, services);
        clickBooster.speedCurveData = content.SpeedCurve;
        var boosters = Service<BoosterManagers>(scene, services);
        boosters.speedCurveData = content.SpeedCurve;
        var incomeLevels = Service<IncomeLevelManager>(scene, services);
        incomeLevels.allIncomeProducts = content.IncomeProducts;
        incomeLevels.allButtons = [.. content.IncomeQuality.upgradeButtons];
        incomeLevels.incomeQualityData = content.IncomeQuality;
        incomeLevels.boosterManagers = boosters;
        var incomeManager = Service<IncomeManager>(scene, services);
        incomeManager.incomeLevelManager = incomeLevels;
        incomeManager.incomeCurveData = content.IncomeCurve;
        incomeManager.BitcoinIncomeProduct = content.BitcoinIncomeProduct;
        incomeManager.Bitcoin = content.BitcoinIncomeProduct.moneyTemplate;
        var generator = Service<IncomeGeneratorManager>(scene, services);
        generator.speedCurveData = content.SpeedCurve;
        generator.booster = clickBooster;
        Service<CurrenyValueManager>(scene, services).baseButtonData = content.IncomeButton;

        var collector = collectorParts.Root.AddComponent<Collector>();
        collector.CollectorAnimator = collectorParts.GateAnimator;
        collector.poolManager = pool;
        collector.MoneyAreaMin = collectorParts.InnerMin - new Vector3(8f, 1.5f, 4f);
        collector.MoneyAreaMax = new Vector3(collectorParts.InnerMax.X + 8f, collectorParts.InnerMax.Y + 12f, board.Layout.SlabSize.Y + 6f);
        Service<CoinPopupManager>(scene, services).coinPopupTemplate = CoinPopupTemplate();
        var popups = Service<Popupmanager>(scene, services);

        var sounds = SoundPresets.Create(scene, content.SpeedCurve, services.Transform);
        MusicPresets.Create(scene, sounds.Root.Transform);
        var canvas = TopBar.Build(scene, content.IncomeCurve, content.SpeedCurve, content.IncomeProducts, content.IncomeQuality);
        var staminaBar = StaminaBar.Build(scene, canvas, content.SpeedCurve);
        clickBooster.staminaUI = staminaBar.Bar;
        clickBooster.uIClickResponseController = staminaBar.ClickResponse;
        var buttonsPanel = UiKit.Layer(scene, canvas, "Buttons Panel");
        var mergeButton = MergeHint.Build(scene, buttonsPanel.Transform);
        var cards = UpgradeCards.Build(scene, buttonsPanel.Transform, content.SpawnButton, content.IncomeButton, content.SpeedButton, content.SpeedCurve, palette, workerManager, waitingWorkers);
        TutorialOverlay.Build(scene, canvas, buttonsPanel.Transform, cards, mergeButton, settingButton: null);
        popups.speedAssensionPopup = AscensionPopupLayout.Build(scene, canvas, content.SpeedCurve, content.IncomeCurve);
        OfferPopups.Build(scene, canvas, popups);
    }

    private static T Service<T>(Scene scene, GameObject parent)
        where T : Component, new() => scene.CreateObject(typeof(T).Name, parent.Transform).AddComponent<T>();

    private static List<Slot3D> BuildSlots(BoardParts board)
    {
        var slots = new List<Slot3D>(board.Slots.Count);
        for (var i = 0; i < board.Slots.Count; i++)
        {
            var parts = board.Slots[i];
            var slot = parts.Slot.GameObject.AddComponent<Slot3D>();
            slot.slotIndex = i;
            slot.VisualObject = parts.VisualObject;
            slot.DashedSlot = parts.DashedSlot;
            slot.NormalSlot = parts.NormalSlot;
            slots.Add(slot);
        }

        return slots;
    }

    private static ObjectTemplate CoinPopupTemplate() => new("CoinPopup", scene =>
    {
        var popup = scene.CreateObject("CoinPopup");
        var label = popup.AddComponent<WorldLabel>();
        label.WorldHeight = 0.42f;
        label.Color = Color.White;
        label.OutlineColor = Color.FromHex("#26323A");
        popup.AddComponent<CoinPopup>().textMesh = label;
        return popup;
    });

    /// <summary>Gives every worker level and product the templates and pictures the scene makes for them.</summary>
    private void AssignTemplates()
    {
        foreach (var data in content.WorkerLevels)
        {
            var level = data.level;
            data.agentTemplate = new ObjectTemplate($"Worker {level}", scene => WorkerTemplate(scene, level));
            data.workingAreaTemplate = new ObjectTemplate($"Working Area {level}", scene => WorkingAreaTemplate(scene, data.style.areaTier));
            data.AgenrImage = ModelIcons.WorkerPortrait(palette, level);
        }

        foreach (var product in content.IncomeProducts.allIncomeProducts.Append(content.BitcoinIncomeProduct))
        {
            var item = product;
            item.moneyTemplate = new ObjectTemplate($"Money {item.productName}", scene => MoneyTemplate(scene, item));
            item.productImage = IconPainter.Product(item.moneyKind);
        }
    }

    private GameObject WorkerTemplate(Scene scene, int level)
    {
        var parts = WorkerModel.Build(scene, palette, level);
        var worker = parts.Root.AddComponent<AgentBase>();
        worker.agentAnimator = parts.Animator;
        worker.animatorController = parts.Controller;
        return parts.Root;
    }

    private GameObject WorkingAreaTemplate(Scene scene, int tier)
    {
        var parts = WorkingAreaModel.Build(scene, palette, tier);
        var area = parts.Root.AddComponent<WorkingAreaBase>();
        area.WorkerSpawnPosition = parts.WorkerSpawnPosition;
        area.envireonmentAnimators = [.. parts.EnvironmentAnimators];
        return parts.Root;
    }

    private GameObject MoneyTemplate(Scene scene, IncomeProduct product)
    {
        var parts = MoneyModel.Build(scene, products, product.moneyKind);
        var money = parts.Root.AddComponent<MoneyObject>();
        money.productData = product;
        money.rb = parts.Body;
        return parts.Root;
    }

    private ObjectTemplate PlatformTemplate() => new("Platform", scene =>
    {
        var parts = PlatformModel.Build(scene, null, palette);
        var platform = parts.Root.AddComponent<EnvironmentBase>();
        platform.multiplerText = parts.FrontLabel;
        platform.multiplertext2 = parts.TopLabel;
        platform.GeneratePoint = parts.GeneratePoint;
        platform.pipeEnviroments = [.. parts.PipeRenderers];
        platform.PipeObject = parts.PipeObject;
        platform.GeneratorAnimator = parts.GeneratorAnimator;
        platform.Particles = parts.Particles;
        platform.PlatformRenderer = parts.PlatformRenderer;
        platform.ScaleObject = parts.ScaleObject;
        platform.ElectricityParticle = parts.ElectricityParticle;
        platform.Valve = parts.Valve;
        foreach (var pump in parts.Pumps)
        {
            var trigger = pump.Pump.AddComponent<PumpAnimationTrigger>();
            trigger.environmentBase = platform;
            trigger.animator = pump.Animator;
            platform.pumpsAnimators.Add(trigger);

            // A pump shows only for its turn on a tick; left showing, every pump of a new platform would play at once.
            pump.Pump.SetActive(false);
        }

        return parts.Root;
    });
}
