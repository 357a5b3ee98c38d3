using System.Numerics;
using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;
using MergeIdle.Game.Rewards;

namespace MergeIdle.Game.Economy;

/// <summary>
/// The bin that piles up the money objects. It remembers the live objects, oldest first, and keeps at most
/// <see cref="requiredColliderCount"/> − 1 of them by returning the oldest to its pool; objects that leave the
/// money area (fallen off the bin or thrown far out of it) or come to rest anywhere but inside the bin go back to
/// their pool too, and the pile never stands above the rim. When a reward tier is completed its gate opens, the
/// reward is shown over the pile and every object falls out.
/// </summary>
/// <remarks>
/// Objects in the pile are frozen where they lie, and a frozen object stays put when what it rests on goes: as the
/// oldest leave, the pile would keep its height and grow up out of the bin. Where an object comes to rest above the
/// rim, the oldest object under it goes, and those frozen over that one are woken to settle into the room it
/// leaves, freezing again soon after. The evictions of the cap wake nothing: one happens with every new object, and
/// keeping their neighbours awake would double the cost of the pile.
/// </remarks>
public sealed class Collector : AutoRegisterService<Collector>
{
    /// <summary>The pile never reaches this many objects: the add that would reach it evicts the oldest.</summary>
    public const int requiredColliderCount = 325;

    /// <summary>At most this many reward labels rise from the pile when the gate opens.</summary>
    public const int MaxGateLabels = 20;

    /// <summary>Seconds after the gate opens until the released objects are destroyed.</summary>
    public const float ReleasedLifetimeSeconds = 4f;

    /// <summary>
    /// How far across, from the middle of an object in the pile, the objects over or under it may lie and still rest
    /// on each other: the length of the longest money object.
    /// </summary>
    public const float RestingReach = 0.6f;

    /// <summary>How far an object resting against the bin's walls or glass may sink into them and still be inside.</summary>
    public const float WallSink = 0.1f;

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

    /// <summary>The lowest corner of the bin's inside, at the lowest point of its floor; set by the scene.</summary>
    public Vector3 InsideMin = new(float.MinValue);

    /// <summary>The highest corner of the bin's inside, at the height of its rim; set by the scene.</summary>
    public Vector3 InsideMax = new(float.MaxValue);

    /// <summary>
    /// Counts a money object into the reward track and remembers it, if it is new; it falls asleep
    /// <see cref="MoneyObject.SleepDelaySeconds"/> later. An object added again counts again.
    /// </summary>
    public void AddMoney(GameObject money)
    {
        // A scene without the reward track (the board alone) only piles the money up.
        if (ServiceLocator.IsRegistered<CurrencyRewardTracker>())
        {
            ServiceLocator.GetService<CurrencyRewardTracker>()!.CurrentProductCount += 1;
        }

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
            ReturnFromPile(0);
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

    /// <summary>
    /// Forgets objects destroyed elsewhere; sends those that left the money area, or lie still anywhere but inside
    /// the bin, back to their pool; and where the pile stands above the rim, the oldest object under it goes.
    /// </summary>
    protected override void Update()
    {
        GameObject? overRim = null;
        for (var i = collectedMoneys.Count - 1; i >= 0; i--)
        {
            var money = collectedMoneys[i];
            if (!money.IsAlive)
            {
                collectedMoneys.RemoveAt(i);
                continue;
            }

            var position = money.Transform.Position;
            if (!IsInMoneyArea(position))
            {
                ReturnFromPile(i);
            }
            else if (IsInBin(position) || !IsAtRest(money))
            {
                continue;
            }
            else if (IsOverBin(position) && position.Y > InsideMax.Y)
            {
                overRim = money;
            }
            else
            {
                ReturnFromPile(i);
            }
        }

        // One a frame: what lay over the one that goes is woken, and is not at rest again until it has settled.
        if (overRim is not null)
        {
            var under = OldestUnder(collectedMoneys.IndexOf(overRim));
            var room = collectedMoneys[under].Transform.Position;
            ReturnFromPile(under);
            SettleOver(room);
        }
    }

    private static bool IsAtRest(GameObject money) => money.GetComponent<Rigidbody>() is { IsSleeping: true };

    private bool IsInMoneyArea(Vector3 position) =>
        position == Vector3.Clamp(position, MoneyAreaMin, MoneyAreaMax);

    private bool IsOverBin(Vector3 position) =>
        position.X >= InsideMin.X - WallSink && position.X <= InsideMax.X + WallSink
        && position.Z >= InsideMin.Z - WallSink && position.Z <= InsideMax.Z + WallSink;

    private bool IsInBin(Vector3 position) =>
        IsOverBin(position) && position.Y >= InsideMin.Y - WallSink && position.Y <= InsideMax.Y;

    /// <summary>The index of the oldest remembered object lying under the one at <paramref name="index"/>, or its own.</summary>
    private int OldestUnder(int index)
    {
        var top = collectedMoneys[index].Transform.Position;
        for (var i = 0; i < index; i++)
        {
            var position = collectedMoneys[i].Transform.Position;
            if (position.Y < top.Y && Across(position, top) < RestingReach)
            {
                return i;
            }
        }

        return index;
    }

    private void ReturnFromPile(int index)
    {
        var money = collectedMoneys[index];
        collectedMoneys.RemoveAt(index);
        poolManager.ReturnToPool(money);
    }

    /// <summary>Wakes the frozen objects over <paramref name="room"/>, so that they settle into it.</summary>
    private void SettleOver(Vector3 room)
    {
        foreach (var money in collectedMoneys)
        {
            var position = money.Transform.Position;
            if (position.Y > room.Y && Across(position, room) < RestingReach && money.GetComponent<Rigidbody>() is { IsFrozen: true })
            {
                money.GetComponent<MoneyObject>()?.Resettle();
            }
        }
    }

    private static float Across(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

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
