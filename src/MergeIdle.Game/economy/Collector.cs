using System.Numerics;
using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Economy;

/// <summary>
/// The bin that piles up the money objects. It remembers the live objects, oldest first, and keeps at most
/// <see cref="requiredColliderCount"/> − 1 of them by returning the oldest to its pool; objects that leave the
/// money area (fallen off the bin or thrown far out of it) go back to their pool too. When a reward tier is
/// completed its gate opens, the reward is shown over the pile and every object falls out.
/// </summary>
public sealed class Collector : AutoRegisterService<Collector>
{
    /// <summary>The pile never reaches this many objects: the add that would reach it evicts the oldest.</summary>
    public const int requiredColliderCount = 325;

    /// <summary>At most this many reward labels rise from the pile when the gate opens.</summary>
    public const int MaxGateLabels = 20;

    /// <summary>Seconds after the gate opens until the released objects are destroyed.</summary>
    public const float ReleasedLifetimeSeconds = 4f;

    /// <summary>The remembered money objects, oldest first, without duplicates.</summary>
    public List<GameObject> collectedMoneys = [];

    /// <summary>The gate animation; set by the scene. It stands still until the first <see cref="OpenGate"/>.</summary>
    public Animator CollectorAnimator = null!;

    public PoolManager poolManager = null!;

    /// <summary>
    /// The lowest corner of the world box that holds the bin and every money object's flight into it; set by the
    /// scene. Its floor lies just below the bin's floor.
    /// </summary>
    public Vector3 MoneyAreaMin = new(float.MinValue);

    /// <summary>The highest corner of the money area; set by the scene.</summary>
    public Vector3 MoneyAreaMax = new(float.MaxValue);

    /// <summary>Remembers a newly spawned money object, which falls asleep <see cref="MoneyObject.SleepDelaySeconds"/> later.</summary>
    public void AddMoney(GameObject money)
    {
        if (collectedMoneys.Contains(money))
        {
            return;
        }

        collectedMoneys.Add(money);
        if (money.IsAlive)
        {
            money.GetComponent<MoneyObject>()?.StartSleep();
        }

        if (collectedMoneys.Count >= requiredColliderCount)
        {
            var oldest = collectedMoneys[0];
            collectedMoneys.RemoveAt(0);
            poolManager.ReturnToPool(oldest);
        }
    }

    /// <summary>
    /// Opens the gate: the reward rises from up to <see cref="MaxGateLabels"/> objects picked at random, split evenly
    /// over their labels, and every remembered object wakes, falls out and is destroyed
    /// <see cref="ReleasedLifetimeSeconds"/> later. The pile is then empty.
    /// </summary>
    public void OpenGate(double totalReward)
    {
        PlayGate();

        var remaining = new List<GameObject>(collectedMoneys);
        var shown = Math.Min(remaining.Count, MaxGateLabels);
        if (shown > 0)
        {
            var share = DoubleUtility.FormatDouble(totalReward / shown, false);
            var popups = ServiceLocator.GetService<CoinPopupManager>()!;
            var random = Runtime.Random;
            var origins = new Vector3[shown];
            for (var i = 0; i < shown; i++)
            {
                var pick = random.Range(0, remaining.Count);
                origins[i] = remaining[pick].Transform.Position;
                remaining.RemoveAt(pick);
            }

            foreach (var origin in origins)
            {
                popups.ShowCoinPopup(origin, share, false);
            }
        }

        foreach (var money in collectedMoneys)
        {
            money.GetComponent<MoneyObject>()?.StartMove();
            Destroy(money, ReleasedLifetimeSeconds);
        }

        collectedMoneys.Clear();
    }

    protected override void Awake()
    {
        base.Awake();
        CollectorAnimator.Enabled = false;
    }

    protected override void Start() => poolManager = ServiceLocator.GetService<PoolManager>()!;

    /// <summary>Forgets objects destroyed elsewhere and sends those that left the money area back to their pool.</summary>
    protected override void Update()
    {
        for (var i = collectedMoneys.Count - 1; i >= 0; i--)
        {
            var money = collectedMoneys[i];
            if (!money.IsAlive)
            {
                collectedMoneys.RemoveAt(i);
            }
            else if (!IsInMoneyArea(money.Transform.Position))
            {
                collectedMoneys.RemoveAt(i);
                poolManager.ReturnToPool(money);
            }
        }
    }

    private bool IsInMoneyArea(Vector3 position) =>
        position == Vector3.Clamp(position, MoneyAreaMin, MoneyAreaMax);

    /// <summary>Restarts the gate's current state from its beginning.</summary>
    private void PlayGate()
    {
        CollectorAnimator.Enabled = true;
        if (CollectorAnimator.CurrentStateName is { } gateState)
        {
            CollectorAnimator.Play(gateState, 0, 0f);
        }
    }
}
