using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Tests.Economy;

/// <summary>The next-product bar and the chance strip over three products starting at quality 0, 10 and 25.</summary>
public sealed class ProductDisplayTests : IDisposable
{
    private readonly EconomyFixture fixture = new();
    private readonly BaseButtonData qualityButton = new() { buttonID = "QualityButton", buttonName = "Quality" };
    private readonly IncomeQualityData quality = new();
    private readonly List<IncomeProduct> products =
    [
        Product("Paper", startZeroLevel: 0, middleFullLevel: 10, endZeroLevel: 20),
        Product("Coin", startZeroLevel: 10, middleFullLevel: 15, endZeroLevel: 40),
        Product("Gem", startZeroLevel: 25, middleFullLevel: 30, endZeroLevel: 60),
    ];

    private CurrencyProgressBar bar = null!;
    private UICurrencySpawnPercantageTracker strip = null!;

    public void Dispose() => fixture.Dispose();

    public static TheoryData<int, int, int, float, string, int> BarStates => new()
    {
        { 5, 1, 1, 0.5f, "50%", 1 },
        { 10, 1, 1, 1f, "100%", 1 },
        { 11, 1, 1, 1f, "110%", 2 },
        { 11, 2, 2, 1f / 15f, "7%", 2 },
        { 26, 2, 2, 1f, "107%", 3 },
        { 26, 3, 2, 1f, "100%", 3 },
        { 90, 20, 2, 1f, "100%", 3 },
    };

    [Theory]
    [MemberData(nameof(BarStates))]
    public void The_bar_fills_toward_the_next_product_moves_on_past_it_and_stands_full_on_the_last(
        int liveQuality, int frames, int shownProduct, float fill, string text, int next)
    {
        qualityButton.CurrentLevel = liveQuality;
        Load();

        fixture.Step(frames);

        Assert.Same(products[shownProduct].productImage, bar.CurrencyImage.Sprite);
        Assert.Equal(fill, bar.slider!.Value, 1e-6f);
        Assert.Equal(text, bar.percentageText!.Text);
        Assert.Equal(next, bar.NextIncomeProduct);
        Assert.Equal(next, fixture.Store.GetInt(CurrencyProgressBar.NextIncomeProductKey, 1));
    }

    [Fact]
    public void The_strip_shows_each_possible_product_s_chance_percent_sign_first_and_pops_them_in_turn()
    {
        quality.CurrentLevel = 12;
        Load();
        fixture.Step();

        Assert.Equal(["%71", "%29"], strip.uiCurrencyPercantages.Select(entry => entry.productPercentageText.Text));
        Assert.Equal([products[0].productImage, products[1].productImage], strip.uiCurrencyPercantages.Select(entry => entry.ProductImage.Sprite));
        Assert.Equal([0f, strip.entrySpacing], strip.uiCurrencyPercantages.Select(entry => entry.GameObject.GetComponent<UiRect>()!.AnchoredPosition.X));

        fixture.StepSeconds(0.2f);
        var (first, second) = (strip.uiCurrencyPercantages[0].Transform, strip.uiCurrencyPercantages[1].Transform);
        Assert.Equal(1.2f, first.LocalScale.X, 1e-4f);
        Assert.Equal(Vector3.One, second.LocalScale);

        fixture.StepSeconds(0.3f);
        Assert.Equal(1.2f, second.LocalScale.X, 1e-4f);

        fixture.StepSeconds(0.5f);
        Assert.Equal(1f, first.LocalScale.X, 1e-4f);
        Assert.Equal(1f, second.LocalScale.X, 1e-4f);
    }

    [Fact]
    public void The_strip_is_rebuilt_whenever_the_stored_quality_level_is_written()
    {
        quality.CurrentLevel = 5;
        Load();
        fixture.Step();
        var before = strip.uiCurrencyPercantages.ToList();
        Assert.Equal(["%100"], before.Select(entry => entry.productPercentageText.Text));

        quality.CurrentLevel = 30;
        fixture.Step();

        Assert.Equal(["%50", "%50"], strip.uiCurrencyPercantages.Select(entry => entry.productPercentageText.Text));
        Assert.All(before, entry => Assert.False(entry.IsAlive));
        Assert.Equal(2, strip.Transform.ChildCount);
    }

    private static IncomeProduct Product(string name, int startZeroLevel, int middleFullLevel, int endZeroLevel) => new()
    {
        productName = name,
        productImage = new PixelSprite(name, 1, 1),
        startZeroLevel = startZeroLevel,
        middleFullLevel = middleFullLevel,
        endZeroLevel = endZeroLevel,
    };

    private static ObjectTemplate EntryTemplate() => new("Chance", scene =>
    {
        var entry = scene.CreateObject("Chance");
        entry.AddComponent<UiRect>();
        entry.AddComponent(new UICurrencyPercantage
        {
            productPercentageText = scene.CreateObject("Percent", entry.Transform).AddComponent<Label>(),
            ProductImage = scene.CreateObject("Icon", entry.Transform).AddComponent<Image>(),
        });
        return entry;
    });

    private void Load() => fixture.Load(scene =>
    {
        var speed = EconomyFixture.SpeedData(1f);
        EconomyFixture.AddComponent(scene, new BoosterManagers { speedCurveData = speed });
        EconomyFixture.AddComponent(scene, new IncomeLevelManager
        {
            allIncomeProducts = new IncomeProducts { allIncomeProducts = products },
            allButtons = [qualityButton],
            incomeQualityData = quality,
        });

        var barObject = scene.CreateObject("Progress bar");
        barObject.AddComponent<Slider>();
        bar = barObject.AddComponent(new CurrencyProgressBar
        {
            percentageText = scene.CreateObject("Percent", barObject.Transform).AddComponent<Label>(),
            CurrencyImage = scene.CreateObject("Icon", barObject.Transform).AddComponent<Image>(),
        });

        strip = EconomyFixture.AddComponent(scene, new UICurrencySpawnPercantageTracker
        {
            ıncomeQualityData = quality,
            uiCurrencyPercantageTemplate = EntryTemplate(),
        });
    });
}
