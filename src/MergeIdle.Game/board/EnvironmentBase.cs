using System.Collections;
using System.Globalization;
using System.Numerics;
using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Input;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Board;

/// <summary>
/// A generator platform on a board slot. It carries one worker and that worker's working area, and on every income
/// tick it plays its next pump; at the pump's release point it produces one income product: the currency is
/// credited at once and a money object is launched towards the collector.
/// </summary>
public class EnvironmentBase : Component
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
    private const float GoldenHourValueFactor = 3f;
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

    /// <summary>One income request of the tick: the next pump in turn restarts; its release point produces the product.</summary>
    public void RequestGenerateIncome()
    {
        if (NoGenerate || pumpsAnimators.Count == 0)
        {
            return;
        }

        pumpsAnimators[currentPumpIndex % pumpsAnimators.Count].ResetAnimator();
        ServiceLocator.GetService<StandartSoundsManager>()!.OnTubeBlop();
        currentPumpIndex++;
    }

    /// <summary>
    /// Produces one income product: credits its value, launches its money object and shows its value.
    /// When no product can be drawn, nothing is produced.
    /// </summary>
    public void GenerateIncome()
    {
        if (assignedWorker is null)
        {
            return;
        }

        PulseValve();

        var incomeManager = ServiceLocator.GetService<IncomeManager>()!;
        if (incomeManager.GenerateIncome(IncomeMultiplier) is not { } productData)
        {
            return;
        }

        var product = productData.incomeProduct;
        var value = productData.value;
        if (ServiceLocator.GetService<BoosterManagers>()!.IsGoldenHourActive)
        {
            product = incomeManager.BitcoinIncomeProduct;
            value *= GoldenHourValueFactor;
        }

        var money = ServiceLocator.GetService<PoolManager>()!.GetFromPool(product);
        ServiceLocator.GetService<MoneySoundManager>()!.PlayMoneySound(product.moneySoundType);
        var body = money.GetComponent<Rigidbody>();
        PlaceAt(money, body, GeneratePoint.Position);

        DataManager.Currency += DoubleUtility.RoundToTwoDecimals(value);

        if (body is { IsInSimulation: true })
        {
            Launch(body);
        }

        coinPopup?.ReturnToPool();
        Span<char> valueText = stackalloc char[DoubleUtility.MaxFormattedLength];
        coinPopup = ServiceLocator.GetService<CoinPopupManager>()!.ShowCoinPopup(
            GeneratePoint.Position - (PopupBackOffset * Transform.Forward),
            valueText[..DoubleUtility.FormatDouble(value, false, valueText)],
            true);

        ServiceLocator.GetService<Collector>()!.AddMoney(money);
    }

    public void OnBoostActivated()
    {
        if (!ElectricityParticle.IsEmitting)
        {
            ElectricityParticle.Play();
        }
    }

    public void OnBoostDeactivated() => ElectricityParticle.Stop();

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

    /// <summary>A finger that goes down on this platform, and not over the interface, picks it up.</summary>
    public void OnFingerDown(TouchFinger finger)
    {
        ArgumentNullException.ThrowIfNull(finger);
        if (finger.StartedOverGui || !TryPick(finger, out var hit) || hit.GameObject != GameObject)
        {
            return;
        }

        // A platform whose merge is in flight is about to change or vanish; moving it now would tear the merge apart.
        if (ServiceLocator.GetService<MergeManager>()!.IsMerging(this))
        {
            return;
        }

        holdRoutine = StartRoutine(DragStart(finger));
    }

    /// <summary>
    /// Every frame of the dragging finger: the platform moves half-way to where it hangs over the finger's point on
    /// the board (or, until the finger has moved, over its own place), and the drop target lights up.
    /// </summary>
    public void OnFingerDrag(TouchFinger finger)
    {
        ArgumentNullException.ThrowIfNull(finger);
        if (!isDragging || finger != draggingFinger || Camera is not { } camera)
        {
            return;
        }

        followsFinger |= Vector2.Distance(finger.ScreenPosition, finger.StartScreenPosition) > StillTapPixels;
        var target = startPosition;
        if (followsFinger)
        {
            if (!TryPointOnBoard(camera, finger, out var pointed))
            {
                return;
            }

            target = pointed + offset;
        }

        var position = Transform.Position;
        target.Y = fixedY;
        Transform.Position = position + ((target - position) * FollowFraction);
        var workers = Workers;
        workers.GetAvaibleClosestSlot(this);
        cover.Cover(this, camera, workers.Slots);
    }

    /// <summary>The dragging finger lifts: the platform drops onto the nearest acceptable slot.</summary>
    public void OnFingerUp(TouchFinger finger)
    {
        ArgumentNullException.ThrowIfNull(finger);
        if (finger != draggingFinger)
        {
            return;
        }

        holdRoutine.Stop();
        if (isDragging)
        {
            isDragging = false;
            draggingFinger = null;
            SnapToNearestSlot();
        }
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

    private Camera? Camera => mainCamera ??= RenderWorld.Of(Runtime).MainCamera;

    private WorkerManager Workers => _workermanager ??= ServiceLocator.GetService<WorkerManager>()!;

    private bool TryPick(TouchFinger finger, out RaycastHit hit)
    {
        if (Camera is not { } camera)
        {
            hit = default;
            return false;
        }

        var ray = camera.ScreenPointToRay(finger.ScreenPosition);
        return PhysicsWorld.Of(Runtime).Raycast(ray.Origin, ray.Direction, PickRayLength, out hit);
    }

    /// <summary>Picks the platform up for <paramref name="finger"/>; a finger that takes over from another runs it again.</summary>
    private IEnumerator DragStart(TouchFinger finger)
    {
        // The tweens of an earlier drop would pull the platform back while it is held.
        dropMove.Kill(false);
        dropTurn.Kill(false);
        dropScale.Kill(false);

        startPosition = Transform.Position;
        isDragging = true;
        draggingFinger = finger;
        Transform.LocalScale = fixedScale;
        foreach (var pump in pumpsAnimators)
        {
            pump.ResetAnimator();
            pump.GameObject.SetActive(false);
        }

        followsFinger = false;
        offset = Camera is { } camera ? ClearanceShift(camera) : Vector3.Zero;
        cover.Lift(this);
        NoGenerate = true;
        yield return Wait.Seconds(holdTime);
    }

    /// <summary>Where the finger's ray meets the board the platform stands on.</summary>
    private bool TryPointOnBoard(Camera camera, TouchFinger finger, out Vector3 point)
    {
        var boardHeight = (slot?.Transform.Position.Y ?? startPosition.Y) - boardDepth;
        return camera.ScreenPointToRay(finger.ScreenPosition).TryIntersectHorizontalPlane(boardHeight, out point);
    }

    /// <summary>Along the board, straight away from the camera: a platform hung there shows above the finger.</summary>
    private Vector3 ClearanceShift(Camera camera)
    {
        var away = camera.Transform.Forward with { Y = 0f };
        return away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * fingerClearance : Vector3.Zero;
    }

    /// <summary>
    /// Merges onto a same-level platform, or else moves to the nearest free slot or back to its own. A still tap
    /// puts the platform back on its own slot.
    /// </summary>
    private void SnapToNearestSlot()
    {
        NoGenerate = false;
        cover.Uncover();
        var workers = Workers;
        var target = followsFinger ? workers.GetAvaibleClosestSlot(this) : slot;
        if (target?.IsMergeAvaible(this) == true)
        {
            // The merge clears this platform's slot together with the target's new level, in one save.
            Unsubs();
            ServiceLocator.GetService<MergeManager>()!.MergeAgents(this, target.currentItem!);
        }
        else if (target is not null)
        {
            // Clearing the old slot and filling the new one is one save, so a stop between them loses no platform.
            using (SaveStore.Current.WriteTogether())
            {
                slot?.RemoveItem();
                AssingedSlot(target, true);
            }

            var tweens = Runtime.Tweens;
            dropMove = tweens.Move(Transform, target.Transform.Position, DropSeconds).SetLink(GameObject);
            dropTurn = tweens.Rotate(Transform, target.Transform.Rotation, DropSeconds).SetLink(GameObject);
            dropScale = tweens.Scale(Transform, Vector3.One, DropSeconds).SetLink(GameObject);
        }

        workers.SetNormalMaterials();
    }

    private static void PlaceAt(GameObject money, Rigidbody? body, Vector3 position)
    {
        if (body is { IsInSimulation: true })
        {
            body.Teleport(position, Quaternion.Identity);
        }
        else
        {
            money.Transform.SetPosition(position, Quaternion.Identity);
        }
    }

    /// <summary>A push along the platform's forward direction, one of two strengths, and a random spin.</summary>
    private void Launch(Rigidbody body)
    {
        var random = Runtime.Random;
        var strength = random.Value <= 0.5f ? NearImpulse : FarImpulse;
        body.AddImpulse(Transform.Forward * strength);

        var spin = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        spin = spin.Length() > 0.00001f ? Vector3.Normalize(spin) : Vector3.Zero;
        body.AddAngularImpulse(spin * SpinImpulse);
    }

    private void PulseValve()
    {
        var valve = Valve.Transform;
        if (originalScale.LengthSquared() < 1e-10f)
        {
            originalScale = valve.LocalScale;
        }

        Runtime.Tweens.Scale(valve, originalScale * ValveGrowth, ValvePulseSeconds)
            .OnComplete(valveSettle ??= () => Runtime.Tweens.Scale(Valve.Transform, originalScale, ValvePulseSeconds));
    }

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
