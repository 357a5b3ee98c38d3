using System.Globalization;
using System.Numerics;
using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Input;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Board;

/// <summary>
/// A generator platform on a board slot. It carries one worker and that worker's working area, and on every income
/// tick it plays its next pump; at the pump's release point it produces one income product: the currency is
/// credited at once and a money object is launched towards the collector.
/// </summary>
public partial class EnvironmentBase : Component
{
    public const string BatteryStateName = "BatteryAnim";

    private const float PipeRetractDistance = 4.5f;
    private const float WorkingAreaDrop = 0.95f;
    private const float GrowInSeconds = 0.2f;
    private const float PipeSlideInSeconds = 0.3f;
    private const float ValveGrowth = 1.4f;
    private const float ValvePulseSeconds = 0.2f;
    private const float NearImpulse = 5.1f;
    private const float FarImpulse = 4.2f;
    private const float SpinImpulse = 0.5f;

    /// <summary>
    /// How far behind the nozzle's mouth a value label starts: on screen between the platform's multiplier and the
    /// row behind's, whatever the row and the camera view.
    /// </summary>
    private const float PopupBackOffset = 0.35f;

    /// <summary>What the golden hour multiplies every generation's value by.</summary>
    public const float GoldenHourValueFactor = 3f;

    private const float ParticleSeconds = 3f;
    private const float LevelUpPipeSeconds = 0.25f;
    private const float RemovalPipeSeconds = 0.5f;
    private const float PickRayLength = 100f;
    private const float DropSeconds = 0.2f;
    private const float FollowFraction = 0.5f;

    /// <summary>How far, in window pixels, a finger may wander from where it went down and still make a still tap.</summary>
    private const float StillTapPixels = 8f;

    public Transform? workerEnvironmentSpawnPosition;

    public Transform? pipeBubbleTransform;

    public WorldLabel multiplerText = null!;

    public WorldLabel multiplertext2 = null!;

    /// <summary>Where money objects and value popups start.</summary>
    public Transform GeneratePoint = null!;

    /// <summary>The pipe parts that take the level's pipe material.</summary>
    public List<MeshRenderer> pipeEnviroments = [];

    public AgentBase? assignedWorker;

    public WorkingAreaBase? currentWorkingArea;

    /// <summary>The pipe that slides in and out along its local z axis.</summary>
    public GameObject PipeObject = null!;

    /// <summary>Plays the battery gauge, scrubbed to the progress of the income tick.</summary>
    public Animator GeneratorAnimator = null!;

    public string animationStateName = BatteryStateName;

    public int stateHash;

    /// <summary>Celebration particles shown after a merge.</summary>
    public GameObject Particles = null!;

    /// <summary>Length in seconds of the gauge clip; 0 until found.</summary>
    public float clipLength;

    /// <summary>The pumps, in the order they fire.</summary>
    public List<PumpAnimationTrigger> pumpsAnimators = [];

    public IncomeGeneratorManager? incomeGeneratorManager;

    public Vector3 pipestartPosition;

    public MeshRenderer PlatformRenderer = null!;

    /// <summary>The visual root that grows in at spawn; parent of the working area.</summary>
    public GameObject ScaleObject = null!;

    /// <summary>Plays while the tap booster is active.</summary>
    public ParticleEmitter ElectricityParticle = null!;

    public WorkerManager? _workermanager;

    public Slot3D? slot;

    /// <summary>Pulses on every income product.</summary>
    public GameObject Valve = null!;

    /// <summary>The valve's resting scale, captured on its first pulse.</summary>
    public Vector3 originalScale;

    public bool IsBigLevel;

    /// <summary>Counts income requests; never reset, so the pumps take turns.</summary>
    public int currentPumpIndex;

    /// <summary>The value popup this platform showed last; at most one is on screen per platform.</summary>
    public CoinPopup? coinPopup;

    /// <summary>While true, income requests are ignored.</summary>
    public bool NoGenerate;

    /// <summary>Where the platform stood when its drag began.</summary>
    public Vector3 startPosition;

    public bool isDragging;

    /// <summary>The drag-start routine of the last finger that went down on this platform.</summary>
    public RoutineHandle holdRoutine;

    public Camera? mainCamera;

    public TouchFinger? draggingFinger;

    /// <summary>A wait at the end of the drag-start routine; the drag itself begins at once.</summary>
    public float holdTime;

    /// <summary>The height the platform is lifted to while dragged.</summary>
    public float fixedY = 2.5f;

    public Vector3 fixedScale = new(1.3f, 1.3f, 1.3f);

    /// <summary>From the finger's point on the board to the lifted platform, fixed when the drag begins.</summary>
    public Vector3 offset;

    /// <summary>
    /// How far behind the finger's point on the board, away from the camera, the lifted platform hangs: enough that
    /// on screen it floats just above the finger, which then does not cover it, and a small part of a slot, so that
    /// it still hangs over the slot it is about to drop on.
    /// </summary>
    public float fingerClearance = 0.7f;

    /// <summary>How far below the platform's resting origin the board lies; a finger points at the board.</summary>
    public float boardDepth;

    /// <summary>
    /// The dragging finger has moved beyond a still tap. Until it does, the platform is only lifted where it stands,
    /// and a release puts it back on its own slot: a tap never moves or merges a platform.
    /// </summary>
    public bool followsFinger;

    private readonly LiftedPlatformCover cover = new();
    private ClickBoosterManager? boostSource;
    private FingerInput? fingerSource;
    private TweenHandle dropMove;
    private TweenHandle dropTurn;
    private TweenHandle dropScale;
    private Action? valveSettle;
    private Action? hideParticles;

    /// <summary>
    /// The board point a dragged platform is dropped from: the finger's point, where it hangs less the shift that
    /// keeps it clear of the finger. The drop target is the acceptable slot nearest to it.
    /// </summary>
    public Vector3 DropPoint => Transform.Position - offset;

    /// <summary>2 to the power of the worker's level: 2 at level 1, 8 at level 3.</summary>
    public float IncomeMultiplier => assignedWorker is null ? 0f : MathF.Pow(2f, assignedWorker.LevelData.level);

    /// <summary>Takes the worker: labels, materials and a fresh working area for its level, then starts work.</summary>
    public virtual void AssignWorker(AgentBase worker)
    {
        assignedWorker = worker;
        var label = IncomeMultiplier.ToString(CultureInfo.InvariantCulture) + "X";
        multiplerText.Text = label;
        multiplertext2.Text = label;
        PlatformRenderer.Material = worker.LevelData.PlatfromMaterial;
        SetPipeColor();
        SpawnWorkingArea();
        StartWork();
    }

    /// <summary>Binds platform and slot (the slot stores the worker's level); turns to the slot at once unless the caller animates it.</summary>
    public void AssingedSlot(Slot3D slot, bool SlowMove)
    {
        slot.AssingItem(this);
        this.slot = slot;
        if (!SlowMove)
        {
            Transform.Rotation = slot.Transform.Rotation;
        }
    }

    public virtual void StartWork()
    {
        if (assignedWorker is not null && currentWorkingArea is not null)
        {
            currentWorkingArea.StartWork();
        }
    }

    public virtual void StopWork()
    {
        if (assignedWorker is not null && currentWorkingArea is not null)
        {
            currentWorkingArea.StopWork();
        }
    }

    public AgentBase? GetAssingedWorker() => assignedWorker;

    /// <summary>Shows the celebration particles for 3 seconds of real time.</summary>
    public void ActivateParticles()
    {
        Particles.SetActive(true);
        Runtime.Tweens.DelayedCall(ParticleSeconds, hideParticles ??= () => Particles.SetActive(false), realTime: true)
            .SetLink(GameObject);
    }

    /// <summary>The same worker gets its working area again, while the pipe retracts and returns; no income meanwhile.</summary>
    public void LevelUpEnviroment()
    {
        assignedWorker?.Transform.SetParent(null);
        SetPipeColor();
        SpawnWorkingArea();
        foreach (var pump in pumpsAnimators)
        {
            pump.ResetAnimator();
            pump.GameObject.SetActive(false);
        }

        NoGenerate = true;
        var pipe = PipeObject.Transform;
        Runtime.Tweens.LocalMoveZ(pipe, pipestartPosition.Z - PipeRetractDistance, LevelUpPipeSeconds)
            .OnComplete(() => Runtime.Tweens.LocalMoveZ(pipe, pipestartPosition.Z, LevelUpPipeSeconds)
                .SetDelay(LevelUpPipeSeconds)
                .OnComplete(() => NoGenerate = false));
    }

    /// <summary>The pipe retracts, then the platform stops listening and is destroyed with everything on it.</summary>
    public void RemoveAction() =>
        Runtime.Tweens.LocalMoveZ(PipeObject.Transform, pipestartPosition.Z - PipeRetractDistance, RemovalPipeSeconds)
            .OnComplete(() =>
            {
                Unsubs();
                Destroy(GameObject);
            });

    public void Unsubs()
    {
        if (fingerSource is not null)
        {
            fingerSource.OnFingerDown -= OnFingerDown;
            fingerSource.OnFingerUp -= OnFingerUp;
            fingerSource.OnFingerUpdate -= OnFingerDrag;
            fingerSource = null;
        }

        if (boostSource is null)
        {
            return;
        }

        boostSource.OnBoostActived -= OnBoostActivated;
        boostSource.OnBoostDeactived -= OnBoostDeactivated;
        boostSource = null;
    }

    protected override void Awake()
    {
        mainCamera = RenderWorld.Of(Runtime).MainCamera;
        fingerSource = Runtime.Input;
        fingerSource.OnFingerDown += OnFingerDown;
        fingerSource.OnFingerUp += OnFingerUp;
        fingerSource.OnFingerUpdate += OnFingerDrag;
        pipestartPosition = PipeObject.Transform.LocalPosition;
        ElectricityParticle.Stop();
        if (pumpsAnimators.Count == 0)
        {
            Log.Error($"The platform '{GameObject.Name}' has no pumps, so it never produces income.");
        }
    }

    protected override void Start()
    {
        incomeGeneratorManager = ServiceLocator.GetService<IncomeGeneratorManager>();
        boostSource = ServiceLocator.GetService<ClickBoosterManager>()!;
        boostSource.OnBoostActived += OnBoostActivated;
        boostSource.OnBoostDeactived += OnBoostDeactivated;
        _workermanager = ServiceLocator.GetService<WorkerManager>();
        SetPoisiton();
        FindAnim();
    }

    /// <summary>The battery gauge is a still picture of the tick's progress, scrubbed every frame.</summary>
    protected override void Update()
    {
        // Without the gauge clip there is no state to show (its absence was reported once at the first frame).
        if (incomeGeneratorManager is null || clipLength <= 0f)
        {
            return;
        }

        var normalizedTime = Math.Clamp(incomeGeneratorManager.CurrentIncomePercentage / clipLength, 0f, 1f);
        GeneratorAnimator.Play(animationStateName, 0, normalizedTime);
        GeneratorAnimator.Speed = 0f;
    }

    /// <summary>A platform that goes (merged away or removed) gives its last value label back, as its next income would have.</summary>
    protected override void OnDestroy()
    {
        Unsubs();
        cover.Uncover();

        // When the whole scene goes, the labels may have gone with it first.
        if (coinPopup is { IsAlive: true } popup)
        {
            popup.ReturnToPool();
        }

        coinPopup = null;
    }

    private WorkerManager Workers => _workermanager ??= ServiceLocator.GetService<WorkerManager>()!;

    private void SetPipeColor()
    {
        var material = assignedWorker!.LevelData.enviromentMaterial;
        foreach (var pipe in pipeEnviroments)
        {
            pipe.Material = material;
        }
    }

    /// <summary>Replaces the working area with a new one of the worker's level, under the visual root, and puts the worker in it.</summary>
    private void SpawnWorkingArea()
    {
        var worker = assignedWorker!;
        if (currentWorkingArea is not null)
        {
            Destroy(currentWorkingArea.GameObject);
        }

        var template = worker.LevelData.workingAreaTemplate;
        var areaObject = Instantiate(template, Transform.Position - (WorkingAreaDrop * Vector3.UnitY), Transform.Rotation, Transform);
        areaObject.Transform.SetParent(ScaleObject.Transform);
        currentWorkingArea = areaObject.GetComponent<WorkingAreaBase>()
            ?? throw new InvalidOperationException($"The working area template '{template.Name}' has no {nameof(WorkingAreaBase)} on its root.");
        worker.Transform.Rotation = Transform.Rotation;
        currentWorkingArea.AssignWorker(worker, this);
    }

    /// <summary>The grow-in: the visual root scales up from nothing, then the pipe slides in with a bounce.</summary>
    private void SetPoisiton()
    {
        var pipe = PipeObject.Transform;
        pipe.LocalPosition = pipestartPosition with { Z = pipestartPosition.Z - PipeRetractDistance };
        ScaleObject.SetActive(true);
        ScaleObject.Transform.LocalScale = Vector3.Zero;
        Runtime.Tweens.Scale(ScaleObject.Transform, Vector3.One, GrowInSeconds)
            .OnComplete(() => Runtime.Tweens.LocalMoveZ(pipe, pipestartPosition.Z, PipeSlideInSeconds).SetEase(Ease.OutBounce));
    }

    private void FindAnim()
    {
        stateHash = animationStateName.GetHashCode(StringComparison.Ordinal);
        if (GeneratorAnimator.GetClip(BatteryStateName) is { } clip)
        {
            clipLength = clip.Length;
        }
        else
        {
            Log.Error("Animasyon bulunamadı!");
        }
    }
}
