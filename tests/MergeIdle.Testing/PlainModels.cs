using System.Globalization;
using System.Numerics;
using MergeIdle.Art;
using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Board;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Scenes;

namespace MergeIdle.Testing;

/// <summary>
/// Stand-ins for the game's models, made of bare objects and no meshes, for test scenes built with the game's own
/// wiring: a camera 10 units behind the origin looking along +Z with no rig; a row of slots (slot i stands at
/// x = i times the spacing) and two views at the origin; a collector whose money may be anywhere; new workers made
/// 5 units behind the origin; a platform of <see cref="PumpCount"/> hidden pumps that release their product
/// half-way through their one-second clip, a <see cref="GaugeSeconds"/> battery gauge, a valve and two labels;
/// money with a box collider and a light body; no pictures.
/// </summary>
public sealed class PlainModels(int slotCount, float slotSpacing) : IGamePlayModels
{
    public const int PumpCount = 3;
    public const float GaugeSeconds = 2f;

    private const float PumpReleaseSeconds = 0.5f;

    private static readonly AnimatorController GaugeController =
        new("Gauge", new AnimationClipBuilder(EnvironmentBase.BatteryStateName, GaugeSeconds).Build());

    private static readonly AnimatorController PumpController =
        new("Pump", new AnimationClipBuilder("Pump", 1f).Event(PumpReleaseSeconds, PumpAnimationTrigger.TriggerEventName).Build());

    private static readonly AnimatorController WorkController =
        new("Work", new AnimationClipBuilder("Work", 1f).Looping().Build());

    public void BuildCamera(Scene scene) => EconomyFixture.AddCamera(scene);

    public GamePlayBoard BuildBoard(Scene scene)
    {
        var slots = new List<GamePlaySlot>(slotCount);
        for (var i = 0; i < slotCount; i++)
        {
            var slot = scene.CreateObject("Slot " + i.ToString(CultureInfo.InvariantCulture));
            slot.Transform.Position = new Vector3(i * slotSpacing, 0f, 0f);
            slots.Add(new GamePlaySlot(slot.Transform, null, scene.CreateObject("Dashed", slot.Transform), scene.CreateObject("Normal", slot.Transform)));
        }

        var collector = scene.CreateObject("Collector");
        var gate = scene.CreateObject("Gate");
        return new GamePlayBoard(
            slots,
            scene.CreateObject("Half view").AddComponent<VirtualCamera>(),
            scene.CreateObject("Full view").AddComponent<VirtualCamera>(),
            new CollectorParts(collector, gate, gate.AddComponent<Animator>(), Vector3.Zero, Vector3.Zero),
            new Vector3(float.MinValue),
            new Vector3(float.MaxValue),
            new Vector3(float.MinValue),
            new Vector3(float.MaxValue),
            new Vector3(0f, 0f, -5f));
    }

    public PlatformParts BuildPlatform(Scene scene)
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
        var frontLabel = Child("Label").AddComponent<WorldLabel>();
        var body = Child("Body").AddComponent<MeshRenderer>();
        var electricity = Child("Electricity").AddComponent<ParticleEmitter>();
        var valve = Child("Valve");
        var pipeRenderer = pipe.AddComponent<MeshRenderer>();
        var pumps = new List<PumpParts>(PumpCount);
        for (var i = 0; i < PumpCount; i++)
        {
            var pump = Child("Pump " + i.ToString(CultureInfo.InvariantCulture));
            var animator = pump.AddComponent<Animator>();
            animator.Controller = PumpController;
            pumps.Add(new PumpParts(pump, animator));
        }

        return new PlatformParts(root, visual, pipe, [pipeRenderer], body, valve, pumps, gauge, generatePoint, frontLabel, electricity, particles);
    }

    public WorkerParts BuildWorker(Scene scene, int level)
    {
        var worker = scene.CreateObject("Worker");
        return new WorkerParts(worker, worker.AddComponent<Animator>(), WorkController);
    }

    public WorkingAreaParts BuildWorkingArea(Scene scene, int tier)
    {
        var area = scene.CreateObject("Working area");
        var spot = scene.CreateObject("Worker spot", area.Transform);
        spot.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var machine = scene.CreateObject("Machine", area.Transform).AddComponent<Animator>();
        machine.Controller = WorkController;
        return new WorkingAreaParts(area, spot.Transform, [machine]);
    }

    public MoneyParts BuildMoney(Scene scene, IncomeProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var money = scene.CreateObject(product.productName);
        var collider = money.AddComponent<BoxCollider>();
        var body = money.AddComponent(new Rigidbody { Mass = 0.01f });
        return new MoneyParts(money, product.moneyKind, body, collider);
    }

    public Sprite? WorkerPortrait(int level) => null;

    public Sprite? ProductIcon(IncomeProduct product) => null;
}
