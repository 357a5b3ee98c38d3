using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Animation;

/// <summary>
/// Plays the states of a <see cref="Controller"/> on its object and the objects below it. Each frame it moves
/// forward by the frame's scaled time × <see cref="Speed"/>, fires the clip events passed on the way on the
/// object's <see cref="IAnimationEventReceiver"/> components, and applies the pose. With speed 0 it stands
/// still and a state can be scrubbed with <see cref="Play"/> at a normalised time.
/// Only layer 0 exists: the layer arguments take 0 and refuse every other index.
/// </summary>
public sealed class Animator : Component, IAnimationEventSink
{
    private readonly Playhead playhead = new();
    private AnimatorController? controller;
    private BindingLayout? slotsLayout;
    private PropertySlot[] slots = [];
    private EulerPose[] eulerPoses = [];
    private Transform?[] pathTargets = [];
    private bool slotsBound;
    private int stateIndex = -1;
    private float speed = 1f;
    private HashSet<string>? reportedStates;

    /// <summary>
    /// The states this animator plays. Installing one puts back the properties the previous controller drove,
    /// enters the new default state at time 0 and binds its tracks (at once when the animator is awake,
    /// otherwise when it wakes). The pose is applied by the next frame, <see cref="Evaluate"/> or <see cref="Play"/>.
    /// </summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            RestoreDefaults();
            controller = value;
            EnterDefaultState();
            if (IsAwake)
            {
                BindSlots();
            }
            else
            {
                slotsBound = false;
            }
        }
    }

    /// <summary>How many seconds of clip time pass per second of scaled frame time; 0 stands still.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite speed.</exception>
    public float Speed
    {
        get => speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The animator speed must be a finite number of at least 0.");
            }

            speed = value;
        }
    }

    /// <summary>Whether the clips may move the object itself; clips here never carry root motion, so this only records the choice.</summary>
    public bool ApplyRootMotion { get; set; } = true;

    /// <summary>The state being played, or null without a controller.</summary>
    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>
    /// Progress through the current state: 0 at its start, 1 at the end of a pass; a looping state adds one per
    /// completed pass, a state that does not loop stays at 1 once finished.
    /// </summary>
    public float NormalizedTime => CurrentState is { } state ? playhead.NormalizedTime(state.Clip) : 0f;

    private AnimatorState? CurrentState => stateIndex < 0 ? null : controller!.States[stateIndex];

    public bool HasState(string stateName) => controller?.HasState(stateName) ?? false;

    /// <summary>The controller's clip of that name, or null.</summary>
    public AnimationClip? GetClip(string clipName) => controller?.GetClip(clipName);

    /// <summary>
    /// Enters a state and applies its pose at once, firing no events. With the default
    /// <paramref name="normalizedTime"/> (negative infinity) the current state keeps its time and another state
    /// starts at 0; otherwise the state jumps to that time (below 0 counts as 0, see <see cref="NormalizedTime"/>).
    /// An unknown state changes nothing and is reported once per name.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer other than 0, or a normalised time that is NaN or positive infinity.</exception>
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        CheckLayer(layer);
        if (float.IsNaN(normalizedTime) || float.IsPositiveInfinity(normalizedTime))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "A state is played at a finite normalised time, or at negative infinity to keep its time.");
        }

        EnsureBound();
        var index = controller?.IndexOfState(stateName) ?? -1;
        if (index < 0)
        {
            ReportUnknownState(stateName);
            return;
        }

        var sameState = index == stateIndex;
        if (!sameState)
        {
            // What the old state drove and the new one does not goes back to its bind-time value.
            RestoreDefaults();
            stateIndex = index;
        }

        if (!float.IsNegativeInfinity(normalizedTime))
        {
            playhead.Jump(controller!.States[index].Clip, normalizedTime);
        }
        else if (!sameState)
        {
            playhead.Restart();
        }

        ApplyPose();
    }

    /// <summary>
    /// Puts back the values the tracks' properties had when they were bound, resolves the targets again
    /// (children may have come or gone) and returns to the default state at time 0. Applies no pose:
    /// <c>Evaluate(0)</c> does.
    /// </summary>
    public void Rebind()
    {
        RestoreDefaults();
        BindSlots();
        EnterDefaultState();
    }

    /// <summary>Moves forward by <paramref name="deltaSeconds"/> × <see cref="Speed"/>, firing the events passed, then applies the pose.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite delta.</exception>
    public void Evaluate(float deltaSeconds)
    {
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(deltaSeconds), deltaSeconds, "An animator moves forward by a finite number of seconds of at least 0.");
        }

        EnsureBound();
        if (CurrentState is not { } state)
        {
            return;
        }

        var seconds = deltaSeconds * speed;
        if (seconds > 0f && !playhead.Advance(state.Clip, seconds, this))
        {
            // An event handler played or rebound this animator; its move stands.
            return;
        }

        ApplyPose();
    }

    void IAnimationEventSink.Fire(string functionName)
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimationEventReceiver receiver)
            {
                continue;
            }

            try
            {
                receiver.OnAnimationEvent(functionName);
            }
#pragma warning disable CA1031 // One failing receiver must not keep the other receivers, the animation or the frame from going on; it is logged.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                Log.Error($"{receiver.GetType().Name} on '{GameObject.Name}' failed in the animation event '{functionName}' of '{CurrentStateName}': {exception}");
            }
        }
    }

    protected internal override void Awake()
    {
        if (!slotsBound)
        {
            BindSlots();
        }
    }

    protected internal override void Update() => Evaluate(Time.DeltaTime);

    private static void CheckLayer(int layer)
    {
        if (layer != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Animators have a single layer: 0.");
        }
    }

    private void EnsureBound()
    {
        if (GameObject is null)
        {
            throw new InvalidOperationException("An animator plays once it has been added to an object.");
        }

        if (!slotsBound)
        {
            BindSlots();
        }
    }

    private void EnterDefaultState()
    {
        stateIndex = controller?.DefaultStateIndex ?? -1;
        playhead.Restart();
    }

    private void BindSlots()
    {
        if (GameObject is null)
        {
            throw new InvalidOperationException("An animator binds once it has been added to an object.");
        }

        var layout = controller?.Layout;
        if (!ReferenceEquals(layout, slotsLayout))
        {
            AllocateSlots(layout);
        }

        if (layout is not null)
        {
            for (var p = 0; p < pathTargets.Length; p++)
            {
                pathTargets[p] = Resolve(layout.PathSegments[p]);
                eulerPoses[p].Capture(pathTargets[p]);
            }

            for (var s = 0; s < slots.Length; s++)
            {
                var slot = slots[s];
                slot.Bind(pathTargets[layout.Slots[s].Path], eulerPoses[layout.Slots[s].Path]);
                ReportIfUnbound(slot);
            }
        }

        slotsBound = true;
    }

    private void AllocateSlots(BindingLayout? layout)
    {
        slotsLayout = layout;
        if (layout is null)
        {
            slots = [];
            eulerPoses = [];
            pathTargets = [];
            return;
        }

        slots = Array.ConvertAll(layout.Slots, static key => new PropertySlot(key.Track));
        eulerPoses = new EulerPose[layout.PathSegments.Length];
        for (var p = 0; p < eulerPoses.Length; p++)
        {
            eulerPoses[p] = new EulerPose();
        }

        pathTargets = new Transform?[layout.PathSegments.Length];
    }

    private Transform? Resolve(string[] pathSegments)
    {
        Transform? target = Transform;
        for (var i = 0; i < pathSegments.Length && target is not null; i++)
        {
            target = target.Find(pathSegments[i]);
        }

        return target;
    }

    private void ReportIfUnbound(PropertySlot slot)
    {
        if (slot.IsBound || slot.HasWarned)
        {
            return;
        }

        slot.HasWarned = true;
        var reason = slot.Track.Property == AnimatedProperty.NamedFloat && Resolve(slot.Track.PathSegments) is not null
            ? $"no component there exposes the float '{slot.Track.FloatName}'"
            : "no such object";
        Log.Warning($"Animator on '{GameObject.Name}' (controller '{controller}') cannot bind the track {slot.Track}: {reason}; the track is skipped.");
    }

    private void ReportUnknownState(string stateName)
    {
        reportedStates ??= new HashSet<string>(StringComparer.Ordinal);
        if (reportedStates.Add(stateName))
        {
            Log.Warning(controller is null
                ? $"Animator on '{GameObject.Name}' has no controller and cannot play the state '{stateName}'."
                : $"Animator on '{GameObject.Name}' (controller '{controller}') has no state '{stateName}'.");
        }
    }

    private void RestoreDefaults()
    {
        if (!slotsBound)
        {
            return;
        }

        foreach (var slot in slots)
        {
            slot.RestoreDefault();
        }
    }

    private void ApplyPose()
    {
        if (CurrentState is null)
        {
            return;
        }

        var time = playhead.ClipTime;
        foreach (var curve in slotsLayout!.StateCurves[stateIndex])
        {
            slots[curve.Slot].Write(curve.Curve.Evaluate(time));
        }
    }
}
