using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Board;

/// <summary>
/// One pump of a platform. Its animation clip carries the trigger event at the point where the pump releases a
/// product: that event makes the platform produce one income product.
/// </summary>
public sealed class PumpAnimationTrigger : Component, IAnimationEventReceiver
{
    /// <summary>The name of the clip event that marks the release point.</summary>
    public const string TriggerEventName = nameof(OnPumpTrigger);

    private const float PumpSpeed = 1.5f;
    private const float HideDelaySeconds = 0.2f;

    /// <summary>The platform this pump belongs to.</summary>
    public EnvironmentBase environmentBase = null!;

    public Animator? animator;

    private DelayedAction? hideRoutine;
    private RoutineHandle hideHandle;

    /// <summary>Shows the pump and restarts its animation from the beginning.</summary>
    public void ResetAnimator()
    {
        animator = GameObject.GetComponent<Animator>();
        GameObject.SetActive(true);
        if (animator is null)
        {
            return;
        }

        animator.Speed = PumpSpeed;
        animator.Rebind();
        animator.Evaluate(0f);
    }

    /// <summary>The release point: the pump hides a moment later and the platform produces one product.</summary>
    public void OnPumpTrigger()
    {
        // The one routine instance cannot run twice at once; a later release restarts the wait.
        hideHandle.Stop();
        hideRoutine ??= new DelayedAction(HideDelaySeconds, () => GameObject.SetActive(false));
        hideHandle = StartRoutine(hideRoutine.Restart());
        environmentBase.GenerateIncome();
    }

    void IAnimationEventReceiver.OnAnimationEvent(string functionName)
    {
        if (functionName == TriggerEventName)
        {
            OnPumpTrigger();
        }
    }

    protected override void Awake()
    {
        animator = GameObject.GetComponent<Animator>();
        if (animator is null)
        {
            Log.Error($"'{GameObject.Name}' üzerinde Animator bileşeni bulunamadı!");
        }
    }
}
