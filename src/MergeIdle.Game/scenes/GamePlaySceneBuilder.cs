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
using MergeIdle.Game.Sdk;
using MergeIdle.Game.Tutorial;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Scenes;

/// <summary>
/// Builds "GamePlayScene" from code: the camera and its two views, the board with its slots, the collector,
/// the templates of platforms, workers, working areas and money, every scene service with its data, the top bar
/// and the sounds. This is the scene data the components read; nothing here runs once the scene is built. The
/// objects come from the models given (the game's procedural ones unless told), so a test scene can reuse this
/// wiring on plain stand-ins. The SDK's services are started by the boot scene before this one shows; <c>withSdk</c>
/// adds the scene's own parts of them (the ad manager, the coffee-break countdown), which a scene of the game alone goes without.
/// </summary>
public sealed class GamePlaySceneBuilder(GameContent content, IGamePlayModels? models = null, bool withSdk = false) : ISceneBuilder
{
    public const string SceneName = "GamePlayScene";

    private LevelPalette? palette;

    public string Name => SceneName;

    public GameContent Content => content;

    /// <summary>The level colours, made only when something draws with them.</summary>
    private LevelPalette Palette => palette ??= new([.. content.WorkerLevels.Select(level => level.Description)]);

    private IGamePlayModels Models => models ??= new ProceduralModels(Palette);

    public void Build(Scene scene)
    {
        var board = BuildBoardAndEconomy(scene);
        var services = board.Root;
        Service<UIManager>(scene, services);
        Service<SlotManager3D>(scene, services).slots = [.. board.Slots];
        var waitingWorkers = scene.CreateObject("Waiting Workers", services.Transform).AddComponent<WaitingWorkers>();
        waitingWorkers.workerManager = board.Workers;
        waitingWorkers.agentManager = board.Agents;
        board.Agents.waitingWorkers = waitingWorkers;
        Service<SpawnManager>(scene, services).SpawnButtonData = content.SpawnButton;
        Service<CurrenyValueManager>(scene, services).baseButtonData = content.IncomeButton;
        var popups = Service<Popupmanager>(scene, services);
        scene.CreateObject(nameof(AnalyticsManager), services.Transform).AddComponent<AnalyticsManager>();

        MusicPresets.Create(scene, board.Sounds.Root.Transform);
        var canvas = TopBar.Build(scene, content.IncomeCurve, content.SpeedCurve, content.IncomeProducts, content.IncomeQuality);
        var topBar = SettingsButtonLayout.Build(scene, canvas.Find(TopBar.BarName)!);
        var staminaBar = StaminaBar.Build(scene, canvas, content.SpeedCurve);
        board.Booster.staminaUI = staminaBar.Bar;
        board.Booster.uIClickResponseController = staminaBar.ClickResponse;
        BoosterButtons.Build(scene, canvas, board.Boosters, content.SpeedBooster, content.IncomeBooster, content.CashHourBooster);
        var buttonsPanel = UiKit.Layer(scene, canvas, "Buttons Panel");
        // The bottom band moves up as a whole above a banner.
        buttonsPanel.AddComponent<BannerRoom>();
        var mergeButton = MergeHint.Build(scene, buttonsPanel.Transform);
        var cards = UpgradeCards.Build(scene, buttonsPanel.Transform, content.SpawnButton, content.IncomeButton, content.SpeedButton, content.SpeedCurve, Palette, board.Workers, waitingWorkers);
        FomoButtons.Build(scene, cards);
        TutorialOverlay.Build(scene, canvas, buttonsPanel.Transform, cards, mergeButton, settingButton: topBar.SettingsButton!.GameObject);
        BuildSaveBanner(scene, canvas);
        popups.speedAssensionPopup = AscensionPopupLayout.Build(scene, canvas, content.SpeedCurve, content.IncomeCurve);
        OfferPopups.Build(scene, canvas, popups);
        SettingsScreens.Build(scene, canvas, popups);
        CurrencyRewardTrack.Build(scene, canvas, popups, content.CurrencyRewards, board.Collector);
        if (withSdk)
        {
            // The ad manager is born here, not in the boot scene, and lives on from here: its interstitial requests
            // and its banner count from the game's start, and an ad over the boot screen would hold its loading still.
            scene.CreateObject(nameof(AdManager)).AddComponent<AdManager>();
            BuildCoffeeBreak(scene, canvas);
        }
    }

    /// <summary>
    /// The camera, the board with its slots, the collector, the templates of platforms, workers, working areas and
    /// money, every service a platform and its money talk to with its data, and the sounds: the scene without its
    /// interface, its popups, its waiting workers and the spawn button's service. The workers' manager comes last,
    /// so that the board it places its start-up roster on already exists in the creation phase.
    /// </summary>
    public GamePlayServices BuildBoardAndEconomy(Scene scene)
    {
        Models.BuildCamera(scene);
        var board = Models.BuildBoard(scene);
        var slots = BuildSlots(board);

        AssignTemplates();
        var services = scene.CreateObject("Services");
        var pool = Service<PoolManager>(scene, services);
        var cameraManager = Service<CameraManager>(scene, services);
        cameraManager.halfCamera = board.HalfCamera;
        cameraManager.fullCamera = board.FullCamera;
        cameraManager.slots = [.. slots];

        var workerManager = Service<WorkerManager>(scene, services);
        workerManager.Slots = [.. slots];
        workerManager.environmentTemplate = PlatformTemplate();
        var dataHolder = Service<DataHolderManager>(scene, services);
        dataHolder.workerLevelDataList = [.. content.WorkerLevels];
        var merge = Service<MergeManager>(scene, services);
        merge.extraAgentBalanceData = content.ExtraAgentBalance;

        var clickBooster = Service<ClickBoosterManager>(scene, services);
        clickBooster.speedCurveData = content.SpeedCurve;
        var boosters = Service<BoosterManagers>(scene, services);
        boosters.speedCurveData = content.SpeedCurve;
        boosters.incomeCurveData = content.IncomeCurve;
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

        var collector = board.Collector.Root.AddComponent<Collector>();
        collector.CollectorAnimator = board.Collector.GateAnimator;
        collector.poolManager = pool;
        collector.MoneyAreaMin = board.MoneyAreaMin;
        collector.MoneyAreaMax = board.MoneyAreaMax;
        collector.InsideMin = board.InsideMin;
        collector.InsideMax = board.InsideMax;
        var coinPopups = Service<CoinPopupManager>(scene, services);
        coinPopups.coinPopupTemplate = CoinPopupTemplate();
        var sounds = SoundPresets.Create(scene, content.SpeedCurve, services.Transform);

        var agentManager = Service<AgentManager>(scene, services);
        agentManager.spawnPoint = scene.CreateObject("Spawn Point", services.Transform).Transform;
        agentManager.spawnPoint.Position = board.SpawnPoint;
        agentManager.dataHolderManager = dataHolder;
        agentManager.agentSpawnBalanceData = content.AgentSpawnBalance;
        return new GamePlayServices(
            services, slots, pool, cameraManager, workerManager, dataHolder, merge, clickBooster, boosters, incomeLevels,
            incomeManager, generator, collector, coinPopups, sounds, agentManager);
    }

    private static T Service<T>(Scene scene, GameObject parent)
        where T : Component, new() => scene.CreateObject(typeof(T).Name, parent.Transform).AddComponent<T>();

    /// <summary>The coffee-break countdown, over the popups: it announces an ad that covers them anyway.</summary>
    private static void BuildCoffeeBreak(Scene scene, Transform canvas)
    {
        var (panel, countdown) = CoffeeBreakPanel.Build(scene, canvas);
        var manager = scene.CreateObject(nameof(CoffeeBreakManager)).AddComponent<CoffeeBreakManager>();
        manager.panel = panel;
        manager.countdownText = countdown;
    }

    /// <summary>Over the board and the bars, under the popups, so a popup still covers it.</summary>
    private static void BuildSaveBanner(Scene scene, Transform canvas)
    {
        var banner = MessageBanner.Build(scene, canvas);
        banner.Face.GameObject.AddComponent<ButtonFeedback>().isScaleBigger = false;
        banner.GameObject.AddComponent<SaveNotices>().banner = banner;
    }

    private static List<Slot3D> BuildSlots(GamePlayBoard board)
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
        var coinPopup = popup.AddComponent<CoinPopup>();
        coinPopup.textMesh = label;

        // No wider than a slot, less a gap: the labels of platforms side by side keep apart, however long the value.
        coinPopup.maxWidth = BoardLayout.SlotSpacing - 0.3f;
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
            data.AgenrImage = Models.WorkerPortrait(level);
        }

        foreach (var product in content.IncomeProducts.allIncomeProducts.Append(content.BitcoinIncomeProduct))
        {
            var item = product;
            item.moneyTemplate = new ObjectTemplate($"Money {item.productName}", scene => MoneyTemplate(scene, item));
            item.productImage = Models.ProductIcon(item);
        }
    }

    private GameObject WorkerTemplate(Scene scene, int level)
    {
        var parts = Models.BuildWorker(scene, level);
        var worker = parts.Root.AddComponent<AgentBase>();
        worker.agentAnimator = parts.Animator;
        worker.animatorController = parts.Controller;
        return parts.Root;
    }

    private GameObject WorkingAreaTemplate(Scene scene, int tier)
    {
        var parts = Models.BuildWorkingArea(scene, tier);
        var area = parts.Root.AddComponent<WorkingAreaBase>();
        area.WorkerSpawnPosition = parts.WorkerSpawnPosition;
        area.envireonmentAnimators = [.. parts.EnvironmentAnimators];
        return parts.Root;
    }

    private GameObject MoneyTemplate(Scene scene, IncomeProduct product)
    {
        var parts = Models.BuildMoney(scene, product);
        var money = parts.Root.AddComponent<MoneyObject>();
        money.productData = product;
        money.rb = parts.Body;
        return parts.Root;
    }

    private ObjectTemplate PlatformTemplate() => new("Platform", scene =>
    {
        var parts = Models.BuildPlatform(scene);
        var platform = parts.Root.AddComponent<EnvironmentBase>();
        // Both multiplier labels are the one on the front: a second anywhere on a platform would stand over text.
        platform.multiplerText = parts.FrontLabel;
        platform.multiplertext2 = parts.FrontLabel;
        platform.GeneratePoint = parts.GeneratePoint;
        platform.pipeEnviroments = [.. parts.PipeRenderers];
        platform.PipeObject = parts.PipeObject;
        platform.GeneratorAnimator = parts.GeneratorAnimator;
        platform.Particles = parts.Particles;
        platform.PlatformRenderer = parts.PlatformRenderer;
        platform.ScaleObject = parts.ScaleObject;
        platform.ElectricityParticle = parts.ElectricityParticle;
        platform.Valve = parts.Valve;
        platform.boardDepth = PlatformModel.OriginHeight;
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
