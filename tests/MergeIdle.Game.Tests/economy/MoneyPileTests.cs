using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Economy;

/// <summary>
/// The pile in the game scene's collector, with money dropped by hand where a throw may take it: no platform stands
/// on the board, so nothing else lands in the bin.
/// </summary>
public sealed class MoneyPileTests : IDisposable
{
    /// <summary>Long enough for dropped money to land, lie still and be frozen where it lies.</summary>
    private const float RestSeconds = MoneyObject.SleepDelaySeconds + 2f;

    private readonly TempStore save = new();
    private readonly MemoryLogSink log = new();
    private readonly SceneRunner runner;

    public MoneyPileTests()
    {
        Log.AddSink(log);
        runner = new SceneRunner();
        runner.Step();
    }

    /// <summary>Where a note is let go, high over the bin or beside it, where a throw may take one.</summary>
    public enum DropSpot
    {
        OverTheLeftWall,
        OverTheFrontGlass,
        OnTheBoard,
        IntoTheBin,
    }

    private static Collector Collector => ServiceLocator.GetService<Collector>()!;

    public void Dispose()
    {
        runner.Dispose();
        Log.RemoveSink(log);
        save.Dispose();
    }

    /// <summary>Money that comes to rest anywhere but inside the bin goes back to its pool; in the bin it stays, frozen.</summary>
    [Theory]
    [InlineData(DropSpot.OverTheLeftWall)]
    [InlineData(DropSpot.OverTheFrontGlass)]
    [InlineData(DropSpot.OnTheBoard)]
    [InlineData(DropSpot.IntoTheBin)]
    public void Money_at_rest_outside_the_bin_goes_back_to_its_pool(DropSpot spot)
    {
        var (min, max) = (Collector.InsideMin, Collector.InsideMax);
        var middle = (min + max) * 0.5f;
        var from = spot switch
        {
            DropSpot.OverTheLeftWall => new Vector3(min.X - 0.4f, max.Y + 3f, middle.Z),
            DropSpot.OverTheFrontGlass => new Vector3(middle.X, max.Y + 3f, min.Z - 0.4f),
            DropSpot.OnTheBoard => new Vector3(middle.X, max.Y + 3f, max.Z + 1.5f),
            _ => middle with { Y = max.Y + 1f },
        };
        var note = Drop(Product("BankNote"), from);

        runner.RunFor(RestSeconds);

        var inBin = spot == DropSpot.IntoTheBin;
        Assert.Equal(inBin, Collector.collectedMoneys.Contains(note));
        Assert.Equal(inBin, note.ActiveSelf);
        if (inBin)
        {
            Assert.True(note.GetComponent<Rigidbody>()!.IsFrozen);
        }
    }

    /// <summary>
    /// Gems poured onto one spot heap up faster than they spread; frozen where they lie, the heap would keep growing out
    /// of the bin. Where one comes to rest above the rim, the oldest under it goes and the heap settles.
    /// </summary>
    [Fact]
    public void Money_poured_onto_one_spot_never_piles_up_above_the_rim()
    {
        var (min, max) = (Collector.InsideMin, Collector.InsideMax);
        var spot = new Vector3((min.X + max.X) * 0.5f, max.Y + 1.5f, (min.Z + max.Z) * 0.5f);
        var gem = Product("Diamond");
        for (var i = 0; i < 240; i++)
        {
            Drop(gem, spot + new Vector3(0.05f * MathF.Sin(i), 0f, 0.05f * MathF.Cos(i)));
            runner.Step(6);
        }

        runner.RunFor(RestSeconds);

        var atRest = Collector.collectedMoneys.Where(money => money.GetComponent<Rigidbody>()!.IsSleeping).ToList();
        Assert.NotEmpty(atRest);
        var highest = atRest.Max(money => money.Transform.Position.Y);
        Assert.True(highest <= max.Y, $"the pile stands {highest - max.Y} above the rim");
    }

    /// <summary>A frozen object can be put away or destroyed with the scene like any other.</summary>
    [Fact]
    public void Frozen_money_leaves_the_simulation_when_deactivated_or_unloaded()
    {
        var (min, max) = (Collector.InsideMin, Collector.InsideMax);
        var middle = (min + max) * 0.5f;
        var first = Drop(Product("BankNote"), middle with { Y = max.Y + 1f });
        var second = Drop(Product("BankNote"), middle with { X = middle.X + 1f, Y = max.Y + 1f });
        runner.RunFor(RestSeconds);
        Assert.True(first.GetComponent<Rigidbody>()!.IsFrozen);
        Assert.True(second.GetComponent<Rigidbody>()!.IsFrozen);

        first.SetActive(false);
        runner.Step();
        runner.Dispose();

        Assert.False(first.GetComponent<Rigidbody>()!.IsInSimulation);
        Assert.False(second.IsAlive);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    private IncomeProduct Product(string name) =>
        runner.Content.IncomeProducts.allIncomeProducts.Single(product => product.productName == name);

    /// <summary>A money object of the product let go at a point, remembered by the collector as a platform's is.</summary>
    private static GameObject Drop(IncomeProduct product, Vector3 from)
    {
        var money = ServiceLocator.GetService<PoolManager>()!.GetFromPool(product);
        money.GetComponent<Rigidbody>()!.Teleport(from, Quaternion.Identity);
        Collector.AddMoney(money);
        return money;
    }
}
