/*
 * Runs a platform on a board scene and checks how its income requests become pump animations,
 * credited currency, pooled money and a value popup. LoadPlatform writes a worker level for slot 0
 * and then loads the board, so the platform starts with that worker. A test then either calls
 * RequestGenerateIncome, which goes through a pump and needs frames to pay out, or GenerateIncome,
 * which pays within the call. Currency is static state of DataManager, so the tests compare it
 * with a value read just before the action.
 */
using System.Globalization;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;

namespace MergeIdle.Game.Tests.Board;

public sealed class PlatformIncomeTests : IDisposable
{
    // No popup in reserve: a showing can only reuse a popup that went back to the pool before it.
    private readonly BoardScene board = new(popupPoolSize: 0);

    public void Dispose() => board.Dispose();

    [Fact]
    public void RequestsFireThePumpsInTurn()
    {
        var platform = LoadPlatform(level: 1);
        var fired = new List<int>();

        for (var request = 0; request < 7; request++)
        {
            platform.RequestGenerateIncome();
            var shown = platform.pumpsAnimators.FindIndex(pump => pump.GameObject.ActiveSelf);
            fired.Add(shown);
            // Hiding the pump lets the next search find its successor; left active, pump 0 would
            // be the first match again. Had no pump been shown, the index would be -1 and this
            // line would throw.
            platform.pumpsAnimators[shown].GameObject.SetActive(false);
        }

        Assert.Equal([0, 1, 2, 0, 1, 2, 0], fired);
    }

    [Fact]
    public void ARequestIsIgnoredWhileNoGenerateIsSet()
    {
        var platform = LoadPlatform(level: 1);
        platform.NoGenerate = true;

        platform.RequestGenerateIncome();

        Assert.Equal(0, platform.currentPumpIndex);
        Assert.All(platform.pumpsAnimators, pump => Assert.False(pump.GameObject.ActiveSelf));
    }

    [Fact]
    public void APumpReleasesOneProductDuringItsAnimationAndThenHides()
    {
        var platform = LoadPlatform(level: 1);
        var before = DataManager.Currency;

        platform.RequestGenerateIncome();
        // The request merely starts the animation; the product is released and the pump hidden
        // while these frames run.
        board.Step(60);

        Assert.Equal(before + (2 * BoardScene.PaperValue), DataManager.Currency);
        Assert.Single(board.Collector.collectedMoneys);
        Assert.False(platform.pumpsAnimators[0].GameObject.ActiveSelf);
    }

    /// <summary>
    /// The multiplier is 2 to the power of the level, so level 3 gives 8 and the label "8X".
    /// </summary>
    [Theory]
    [InlineData(1, "2X", 2)]
    [InlineData(3, "8X", 8)]
    [InlineData(4, "16X", 16)]
    public void TheIncomeMultiplierIsTwoToThePowerOfTheWorkerLevel(int level, string label, double multiplier)
    {
        var platform = LoadPlatform(level);
        var before = DataManager.Currency;

        platform.GenerateIncome();

        Assert.Equal(label, platform.multiplerText.Text);
        Assert.Equal(label, platform.multiplertext2.Text);
        Assert.Equal(before + (multiplier * BoardScene.PaperValue), DataManager.Currency);
    }

    /// <summary>
    /// A level 1 worker doubles the paper value of 5 to 10, and the golden hour triples that to 30.
    /// </summary>
    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 30)]
    public void TheGoldenHourTriplesTheValueAndLaunchesItsOwnProduct(bool goldenHour, double credited)
    {
        var platform = LoadPlatform(level: 1);
        board.Boosters.IsGoldenHourActive = goldenHour;
        var before = DataManager.Currency;

        platform.GenerateIncome();

        var expected = goldenHour ? board.Golden : board.Paper;
        Assert.Equal(before + credited, DataManager.Currency);
        var money = Assert.Single(board.Collector.collectedMoneys);
        Assert.Same(expected, money.GetComponent<MoneyObject>()!.productData);
        Assert.Same(board.Pool.Transform, money.Transform.Parent);
        // The pools are keyed by product, so a single key shows that no queue was made for the
        // other product.
        Assert.Equal([expected], board.Pool._pools.Keys);
        // One decimal in the invariant culture: 10 is shown as "+$10.0" on a machine of any
        // locale.
        Assert.Equal("+$" + credited.ToString("F1", CultureInfo.InvariantCulture), platform.coinPopup!.textMesh!.Text);
    }

    [Fact]
    public void APlatformReturnsItsValuePopupBeforeShowingTheNext()
    {
        var platform = LoadPlatform(level: 1);

        platform.GenerateIncome();
        var first = platform.coinPopup;
        platform.GenerateIncome();

        Assert.NotNull(first);
        Assert.Same(first, platform.coinPopup);
        Assert.False(first.IsReturned);
        Assert.True(first.GameObject.ActiveSelf);
        // The one popup is on show again, so the pool holds none.
        Assert.Empty(board.Popups.popupPool);
    }

    [Fact]
    public void NoProductToDrawProducesNothing()
    {
        var platform = LoadPlatform(level: 1);
        // No product of this board can be drawn at such a high quality level, so the call ends
        // without money, popup or pool queue.
        board.Quality.CurrentLevel = 1000;
        var before = DataManager.Currency;

        platform.GenerateIncome();

        Assert.Equal(before, DataManager.Currency);
        Assert.Empty(board.Collector.collectedMoneys);
        Assert.Null(platform.coinPopup);
        Assert.Empty(board.Pool._pools);
    }

    /// <summary>
    /// The progress is divided by the clip length and capped at 1: with a clip of 2 seconds, 0.5
    /// gives 0.25, and 3 gives 1.5, which becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(3f, 1f)]
    public void TheBatteryGaugeShowsTheTickProgressOverItsClipLength(float incomePercentage, float expectedNormalizedTime)
    {
        var platform = LoadPlatform(level: 1);
        board.Generator.CurrentIncomePercentage = incomePercentage;

        board.Step();

        Assert.Equal(BoardScene.GaugeSeconds, platform.clipLength);
        Assert.Equal(expectedNormalizedTime, platform.GeneratorAnimator.NormalizedTime, 5);
        // A speed of 0 keeps the animator from advancing the gauge by itself between updates.
        Assert.Equal(0f, platform.GeneratorAnimator.Speed);
    }

    private EnvironmentBase LoadPlatform(int level)
    {
        // The level must be in the store before the load, which builds the platform from it.
        board.Store.SetInt(BoardScene.SlotKey(0), level);
        board.Load();
        return board.Platform(0);
    }
}
