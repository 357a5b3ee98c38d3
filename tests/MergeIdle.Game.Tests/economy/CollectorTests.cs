/*
 * Checks how the Collector gathers money objects, puts them to sleep, limits their number and pays
 * them out when the gate opens. The constructor builds a scene with a gate animator, the
 * collector, a PoolManager and a CoinPopupManager, then steps one frame so that they start. Tests
 * take objects from the pool, add them to the collector and look at three places: the collected
 * list, the pool and the popups on show. Time-based rules are checked shortly before and after
 * their moment.
 */
using System.Numerics;
using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;

namespace MergeIdle.Game.Tests.Economy;

public sealed class CollectorTests : IDisposable
{
    /// <summary>
    /// Names both the clip given to the gate's controller and the state expected after opening, so
    /// the two can't drift apart.
    /// </summary>
    private const string GateState = "GateOpen";

    private readonly EconomyFixture fixture = new();
    private readonly IncomeProduct product = new() { productName = "Dollar" };
    /// <summary>
    /// Its objects carry a Rigidbody, which the sleep tests need; those of the other product have
    /// none, so physics doesn't move them from where a test puts them.
    /// </summary>
    private readonly IncomeProduct physicalProduct = new() { productName = "Coin" };
    private Collector collector = null!;
    private PoolManager pool = null!;
    private CoinPopupManager popups = null!;

    public CollectorTests()
    {
        product.moneyTemplate = MoneyTemplate(product, withBody: false);
        physicalProduct.moneyTemplate = MoneyTemplate(physicalProduct, withBody: true);
        fixture.Load(scene =>
        {
            EconomyFixture.AddCamera(scene);
            var gate = scene.CreateObject("Gate").AddComponent<Animator>();
            gate.Controller = new AnimatorController("Gate", new AnimationClipBuilder(GateState, 1f).Build());
            collector = EconomyFixture.AddComponent(scene, new Collector { CollectorAnimator = gate });
            pool = EconomyFixture.AddComponent(scene, new PoolManager());
            popups = EconomyFixture.AddComponent(scene, new CoinPopupManager { coinPopupTemplate = EconomyFixture.CoinPopupTemplate() });
        });
        fixture.Step();
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Object count, label count and label text for a reward of 1000. 1000 / 7 gives 142.9; 50
    /// objects share 20 labels, so 1000 / 20 gives 50.0; a single object gets the whole 1.0K.
    /// </summary>
    public static TheoryData<int, int, string> GateRewards => new()
    {
        { 7, 7, "+$142.9" },
        { 50, 20, "+$50.0" },
        { 1, 1, "+$1.0K" },
    };

    [Fact]
    public void The_gate_stands_still_until_it_first_opens()
    {
        Assert.False(collector.CollectorAnimator.Enabled);
        // The setup gives the collector no pool reference, so this shows that it finds the manager
        // in the scene by itself.
        Assert.Same(pool, collector.poolManager);
    }

    [Fact]
    public void The_add_that_reaches_325_returns_the_oldest_object_to_its_pool_at_once()
    {
        // 324 objects are the most that stay collected; the next add pushes one out.
        var added = AddMoneys(Collector.requiredColliderCount - 1);
        Assert.Equal(324, collector.collectedMoneys.Count);

        var newest = pool.GetFromPool(product);
        collector.AddMoney(newest);

        Assert.Equal(324, collector.collectedMoneys.Count);
        // The list keeps the order of adding: the first object is gone, the others move up and the
        // newest is last.
        Assert.Equal(added.Skip(1).Append(newest), collector.collectedMoneys);
        Assert.False(added[0].ActiveSelf);
        Assert.Same(added[0], pool.GetFromPool(product));
    }

    [Fact]
    public void An_object_added_twice_is_remembered_once()
    {
        var money = pool.GetFromPool(product);

        collector.AddMoney(money);
        collector.AddMoney(money);

        Assert.Equal([money], collector.collectedMoneys);
    }

    [Fact]
    public void An_added_object_falls_asleep_six_seconds_later()
    {
        var body = pool.GetFromPool(physicalProduct).GetComponent<Rigidbody>()!;
        collector.AddMoney(body.GameObject);

        // The two steps end at 5.9 s and 6.1 s, on either side of the six-second delay.
        fixture.StepSeconds(5.9f);
        Assert.False(body.IsSleeping);

        fixture.StepSeconds(0.2f);
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void Waking_an_object_cancels_its_pending_sleep()
    {
        var money = pool.GetFromPool(physicalProduct);
        collector.AddMoney(money);
        fixture.StepSeconds(3f);

        money.GetComponent<MoneyObject>()!.StartMove();
        // 3 s and 4 s add up to 7 s after the add, past the moment at which the pending sleep
        // would have struck.
        fixture.StepSeconds(4f);

        Assert.False(money.GetComponent<Rigidbody>()!.IsSleeping);
    }

    [Theory]
    [MemberData(nameof(GateRewards))]
    public void Opening_the_gate_splits_the_reward_over_up_to_twenty_labels_and_releases_every_object(int count, int labels, string text)
    {
        var moneys = AddMoneys(count);
        // Places are noted before the gate opens, as the labels must appear where the objects lay
        // at that time.
        var places = moneys.Select(money => money.Transform.Position).ToList();

        collector.OpenGate(1000);

        var shown = ShownLabels();
        Assert.Equal(labels, shown.Count);
        Assert.All(shown, popup => Assert.Equal(text, popup.textMesh!.Text));
        // No two labels share a place, so with 50 objects the 20 labels stand over 20 different
        // ones.
        Assert.Equal(labels, shown.Select(popup => popup.Transform.Position).Distinct().Count());
        Assert.All(shown, popup => Assert.Contains(popup.Transform.Position, places));
        Assert.Empty(collector.collectedMoneys);
        // A sleep left running would still act on an object the collector has already let go.
        Assert.All(moneys, money => Assert.False(money.GetComponent<MoneyObject>()!.sleepRoutineHandle.IsRunning));
        AssertGateRestarted();

        // Released objects live on for four seconds and are then destroyed rather than pooled; the
        // checks fall at 3.9 s and 4.1 s.
        fixture.StepSeconds(3.9f);
        Assert.All(moneys, money => Assert.True(money.IsAlive));

        fixture.StepSeconds(0.2f);
        Assert.All(moneys, money => Assert.False(money.IsAlive));
    }

    [Fact]
    public void Opening_the_gate_over_an_empty_pile_only_plays_the_gate()
    {
        collector.OpenGate(1000);

        Assert.Empty(ShownLabels());
        AssertGateRestarted();
    }

    [Fact]
    public void Objects_that_leave_the_money_area_go_back_to_their_pool_and_destroyed_ones_are_forgotten()
    {
        collector.MoneyAreaMin = new Vector3(-5f, 0f, -5f);
        collector.MoneyAreaMax = new Vector3(5f, 10f, 5f);
        var moneys = AddMoneys(4);
        // Object 1 lies just below the area's floor at 0 and object 2 beyond its side at 5. Object
        // 0 stays inside, and object 3 is destroyed without being taken off the list.
        moneys[1].Transform.Position = new Vector3(0f, -0.1f, 0f);
        moneys[2].Transform.Position = new Vector3(8f, 1f, 0f);
        fixture.Runtime.Destroy(moneys[3]);

        fixture.Step(2);

        Assert.Equal([moneys[0]], collector.collectedMoneys);
        Assert.False(moneys[1].ActiveSelf);
        Assert.False(moneys[2].ActiveSelf);
        // Both are drawn before comparing, so the order in which they went back doesn't matter.
        var pooled = new[] { pool.GetFromPool(product), pool.GetFromPool(product) };
        Assert.Contains(moneys[1], pooled);
        Assert.Contains(moneys[2], pooled);
    }

    private List<GameObject> AddMoneys(int count)
    {
        var moneys = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var money = pool.GetFromPool(product);
            // The 0.01 spacing gives each object a place of its own, which the check for distinct
            // label places needs.
            money.Transform.Position = new Vector3(i * 0.01f, 1f, 0f);
            collector.AddMoney(money);
            moneys.Add(money);
        }

        return moneys;
    }

    private List<CoinPopup> ShownLabels() =>
        popups.GameObject.GetComponentsInChildren<CoinPopup>().Where(popup => popup.GameObject.ActiveSelf).ToList();

    /// <summary>
    /// Must run before another frame is stepped, because the normalized time is 0 only at the very
    /// start of the state.
    /// </summary>
    private void AssertGateRestarted()
    {
        var gate = collector.CollectorAnimator;
        Assert.True(gate.Enabled);
        Assert.Equal(GateState, gate.CurrentStateName);
        Assert.Equal(0f, gate.NormalizedTime);
    }

    private static ObjectTemplate MoneyTemplate(IncomeProduct product, bool withBody) => new(product.productName, scene =>
    {
        var money = scene.CreateObject(product.productName);
        money.AddComponent(new MoneyObject { productData = product });
        if (withBody)
        {
            money.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 0.05f, 0.3f) });
            money.AddComponent(new Rigidbody { Mass = 0.01f });
        }

        return money;
    });
}
