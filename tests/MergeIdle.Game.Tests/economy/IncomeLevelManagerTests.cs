/*
 * Covers how the income quality level decides which product is drawn, and how that level is
 * stored. The tests build a manager over three shared buttons, two products and one quality
 * object, then set the quality level directly or raise button levels. Chances depend on the stored
 * quality level, while the sum of the button levels reaches it only through level-up
 * notifications, which the manager handles from its first frame until its destruction.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Timing;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Tests.Progression;

namespace MergeIdle.Game.Tests.Economy;

public sealed class IncomeLevelManagerTests : TempStoreTest
{
    private readonly FixedRandomSource fixedRandom = new();
    private readonly BaseButtonData spawn = TestData.Button("spawn");
    private readonly BaseButtonData income = TestData.Button("income");
    private readonly BaseButtonData speed = TestData.Button("speed");
    private readonly IncomeQualityData quality = new();
    private readonly List<GameObject> created = [];

    // Raw chances at quality level 5: 50 for the ramping product, 100 for the full one.
    private readonly IncomeProduct ramping = TestData.Product("Ramping", 0, 10, 20);
    /// <summary>
    /// Starting at -1 and full at 0, this product already has its whole chance at quality level 0,
    /// where the ramping one has none.
    /// </summary>
    private readonly IncomeProduct full = TestData.Product("Full", -1, 0, 100);

    protected override void Dispose(bool disposing)
    {
        foreach (var gameObject in created)
        {
            // Destruction gets a frame to take effect before the base class cleans up. A test may
            // have destroyed its manager already, so a second Destroy must be tolerated.
            gameObject.Runtime.Destroy(gameObject);
            gameObject.Runtime.Frame();
        }

        base.Dispose(disposing);
    }

    /// <summary>
    /// The ramp runs from 0 to 10, so level 5 gives 5/10 of 100. The end level 20 is still inside
    /// the window.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(5, 50f)]
    [InlineData(10, 100f)]
    [InlineData(20, 100f)]
    [InlineData(21, 0f)]
    public void A_chance_ramps_up_from_the_start_level_stays_full_through_the_end_level_and_then_drops(int level, float chance)
    {
        var manager = Create(new Runtime(new ManualClock(), fixedRandom), ramping);
        quality.CurrentLevel = level;

        Assert.Equal(chance, manager.GetProductChance(ramping));
    }

    /// <summary>
    /// Start and full level are both 5, so a ramp formula would divide by zero; level 5 itself
    /// still counts as not started.
    /// </summary>
    [Theory]
    [InlineData(5, 0f)]
    [InlineData(6, 100f)]
    [InlineData(8, 100f)]
    [InlineData(9, 0f)]
    public void A_window_without_a_ramp_jumps_straight_to_full(int level, float chance) =>
        Assert.Equal(chance, IncomeLevelManager.ChanceAt(TestData.Product("Step", 5, 5, 8), level));

    /// <summary>
    /// Raw chances 50 and 100 sum to 150 and scale to 33.3 and 66.7. The running totals are then
    /// 33.3 and 100, so 30 falls to the first product and 40 to the second.
    /// </summary>
    [Theory]
    [InlineData(0f, "Ramping")]
    [InlineData(30f, "Ramping")]
    [InlineData(40f, "Full")]
    [InlineData(100f, "Full")]
    public void The_chances_are_scaled_to_100_in_list_order_and_the_draw_takes_the_first_running_total_that_reaches_r(float r, string drawn)
    {
        var manager = Create(new Runtime(new ManualClock(), fixedRandom), ramping, full);
        quality.CurrentLevel = 5;
        fixedRandom.Next = r;

        var table = manager.GetIncomeProductDataWithPercantages();

        Assert.Same(manager.ıncomeProductDataWithPercantages, table);
        Assert.Equal([ramping, full], table.Select(record => record.incomeProduct));
        Assert.Equal(100f / 3f, table[0].percentage, 4);
        Assert.Equal(200f / 3f, table[1].percentage, 4);
        Assert.Equal(drawn, manager.GetGeneratedIncome()!.productName);
    }

    [Fact]
    public void With_a_seeded_source_the_draws_come_out_in_the_proportions_of_the_chances()
    {
        var manager = Create(new Runtime(new ManualClock(), new SeededRandomSource(7)), ramping, full);
        quality.CurrentLevel = 5;

        var ramps = 0;
        const int Draws = 6000;
        for (var i = 0; i < Draws; i++)
        {
            ramps += manager.GetGeneratedIncome() == ramping ? 1 : 0;
        }

        // About 2000 of 6000 draws are expected, with 180 allowed either way. The fixed seed makes
        // the count the same on each run.
        Assert.InRange(ramps / (double)Draws, 1 / 3.0 - 0.03, 1 / 3.0 + 0.03);
    }

    [Fact]
    public void A_fresh_install_draws_at_stored_quality_zero_though_the_live_sum_of_the_button_levels_is_three()
    {
        var manager = Create(new Runtime(new ManualClock(), fixedRandom), ramping, full);

        // Three buttons at level 1 sum to 3, but reading the sum does not store it, so the draw
        // still works with 0.
        Assert.Equal(3, manager.GetInComeQualityLevel());
        Assert.Equal(0, quality.CurrentLevel);
        Assert.Equal([full], manager.CalculateProductChances().Select(record => record.incomeProduct));
    }

    [Fact]
    public void Without_a_product_to_draw_the_draw_returns_nothing_and_says_why()
    {
        var manager = Create(new Runtime(new ManualClock(), fixedRandom), ramping);

        Assert.Null(manager.GetGeneratedIncome());
        Assert.Equal(1, log.Count(LogLevel.Warning, "No income product has a chance above zero at income quality level 0."));
    }

    [Fact]
    public void From_its_first_frame_every_level_up_of_a_listed_button_stores_the_new_quality_level_until_it_is_destroyed()
    {
        var runtime = new Runtime(new ManualClock(), fixedRandom);
        var manager = Create(runtime, full);
        var raised = 0;
        quality.OnIncomeQualityLeveledUp += () => raised++;

        // The manager has not had a frame yet, so this level-up goes unheard and is only counted
        // in the next sum.
        income.CurrentLevel = 2;
        Assert.Equal(0, quality.CurrentLevel);

        runtime.Frame();
        income.CurrentLevel = 3;
        speed.CurrentLevel = 2;
        // Spawn 1, income 3 and speed 2 make 6; the two level-ups since the first frame each
        // raised the event.
        Assert.Equal(6, quality.CurrentLevel);
        Assert.Equal(2, raised);

        runtime.Destroy(manager.GameObject);
        runtime.Frame();
        spawn.CurrentLevel = 5;
        // A manager still listening would have stored 5 + 3 + 2 = 10.
        Assert.Equal(6, quality.CurrentLevel);
        Assert.Equal(2, raised);
    }

    /// <summary>
    /// Runs no frame, so a test decides itself when the manager starts to listen. The object is
    /// recorded for destruction in Dispose.
    /// </summary>
    private IncomeLevelManager Create(Runtime runtime, params IncomeProduct[] products)
    {
        var gameObject = runtime.ActiveScene.CreateObject(nameof(IncomeLevelManager));
        created.Add(gameObject);
        return gameObject.AddComponent(new IncomeLevelManager
        {
            allIncomeProducts = new IncomeProducts { allIncomeProducts = [.. products] },
            allButtons = [spawn, income, speed],
            incomeQualityData = quality,
        });
    }
}
