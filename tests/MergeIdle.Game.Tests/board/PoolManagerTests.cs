/*
 * Checks how the money pool hands out objects, takes them back and picks the queue for a returned
 * one. The constructor builds two products whose money templates both carry the coin's data, then
 * loads a scene with the pool. That mismatch shows that the queue is chosen by the data on the
 * money, not by the product it was requested for.
 */
using System.Numerics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;

namespace MergeIdle.Game.Tests.Board;

public sealed class PoolManagerTests : IDisposable
{
    private readonly EconomyFixture fixture = new();
    private readonly IncomeProduct coin = new() { productName = "Coin" };
    private readonly IncomeProduct golden = new() { productName = "Golden" };
    private PoolManager pool = null!;

    public PoolManagerTests()
    {
        coin.moneyTemplate = MoneyTemplate(coin);
        // Golden-hour money is taken for the golden product but carries the coin product's data.
        golden.moneyTemplate = MoneyTemplate(coin);
        fixture.Load(scene => pool = EconomyFixture.AddComponent(scene, new PoolManager()));
        fixture.Step();
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AReturnedObjectIsHandedOutAgain()
    {
        var first = pool.GetFromPool(coin);
        first.Transform.Position = new Vector3(3f, 4f, 5f);
        pool.ReturnToPool(first);

        Assert.False(first.ActiveSelf);
        // Returning resets the local position, so the object does not reappear where it was last
        // used.
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);

        var again = pool.GetFromPool(coin);
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Same(pool.Transform, again.Transform.Parent);
        // The one returned object is in use again, so a further request has to get another.
        Assert.NotSame(again, pool.GetFromPool(coin));
    }

    [Fact]
    public void AnObjectReturnsToTheQueueOfItsOwnProduct()
    {
        var taken = pool.GetFromPool(golden);
        pool.ReturnToPool(taken);

        // The golden queue stayed empty although the object was requested for golden; the next
        // line finds it under coin.
        Assert.NotSame(taken, pool.GetFromPool(golden));
        Assert.Same(taken, pool.GetFromPool(coin));
    }

    private static ObjectTemplate MoneyTemplate(IncomeProduct carried) => new("Money", scene =>
    {
        var money = scene.CreateObject("Money");
        money.AddComponent(new MoneyObject { productData = carried });
        return money;
    });
}
