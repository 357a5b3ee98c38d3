using System.Numerics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Economy;

/// <summary>
/// The behaviour of a physical money object: it falls asleep a while after landing in the collector, so that the
/// pile costs little to simulate, wakes when the gate opens, and resets itself for reuse from its product's pool.
/// </summary>
public sealed class MoneyObject : Component
{
    /// <summary>Seconds between <see cref="StartSleep"/> and the body falling asleep.</summary>
    public const float SleepDelaySeconds = 6f;

    /// <summary>Seconds a woken object of the pile has to settle into the room below it before it freezes again.</summary>
    public const float SettleSeconds = 1f;

    /// <summary>The product this object belongs to; set in the template; chooses the pool it returns to.</summary>
    public IncomeProduct productData = null!;

    /// <summary>The object's physics body, fetched again at each use.</summary>
    public Rigidbody? rb;

    /// <summary>The pending sleep routine; a stale handle when there is none.</summary>
    public RoutineHandle sleepRoutineHandle;

    private DelayedAction? sleepRoutine;
    private DelayedAction? settleRoutine;

    /// <summary>Puts the body to sleep <see cref="SleepDelaySeconds"/> from now, replacing a sleep still pending.</summary>
    public void StartSleep()
    {
        StopSleepRoutine();
        sleepRoutine ??= new DelayedAction(SleepDelaySeconds, FallAsleep);
        sleepRoutineHandle = StartRoutine(sleepRoutine.Restart());
    }

    /// <summary>Cancels a pending sleep and wakes the body.</summary>
    public void StartMove()
    {
        StopSleepRoutine();
        rb = GameObject.GetComponent<Rigidbody>();
        if (rb is { IsInSimulation: true })
        {
            rb.WakeUp();
        }
    }

    /// <summary>Wakes the body to settle into the room below it, and puts it to sleep again <see cref="SettleSeconds"/> later.</summary>
    public void Resettle()
    {
        StartMove();
        settleRoutine ??= new DelayedAction(SettleSeconds, FallAsleep);
        sleepRoutineHandle = StartRoutine(settleRoutine.Restart());
    }

    /// <summary>As <see cref="StartMove"/>, then back to the parent's origin with no rotation, ready for the pool.</summary>
    public void ResetObject()
    {
        StartMove();
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    private void FallAsleep()
    {
        rb = GameObject.GetComponent<Rigidbody>();
        if (rb is { IsInSimulation: true })
        {
            rb.Freeze();
        }
    }

    private void StopSleepRoutine()
    {
        sleepRoutineHandle.Stop();
        sleepRoutineHandle = default;
    }
}
