/*
 * Lays out the top of the canvas as three stacked rows and connects each display component to its
 * labels and data. Build creates the canvas and the first card, then passes the canvas transform
 * to BuildProgressBar and BuildChanceStrip, which add the rows below. No value is refreshed here:
 * the attached components do that once they run, so their fields must be filled while the scene is
 * being built. Positions are fixed numbers, so resizing one row means moving the others by hand.
 */
using MergeIdle.Art;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Progression;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Economy;

/// <summary>
/// The top of the screen: the currency counter with its coin, the income and speed multipliers under it, the
/// next-product progress bar and the strip of product chances.
/// </summary>
internal static class TopBar
{
    /// <summary>The name of the bar's card, the element the top bar's own controls are put on.</summary>
    public const string BarName = "Top Bar";

    /// <summary>Builds the top bar on a new canvas and returns that canvas, for the rest of the interface.</summary>
    public static Transform Build(Scene scene, IncomeCurveData incomeCurve, SpeedCurveData speedCurve, IncomeProducts products, IncomeQualityData quality)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;

        var card = UiKit.Card(scene, root, BarName, 30f, 24f, 1020f, 170f, 44f).Transform;
        UiKit.Icon(scene, card, "Coin", 28f, 25f, 120f, IconPainter.Coin());
        var currency = scene.CreateObject("Currency", root).AddComponent<CurrencyUI>();
        currency.currencyText = UiKit.Text(scene, card, "Currency Text", 170f, 12f, 620f, 104f, 92f, UiKit.Ink, bold: true);

        // Each multiplier reads as its caption followed by its value: "income X1.4   speed X1.6".
        UiKit.Text(scene, card, "Income Caption", 172f, 112f, 116f, 50f, 30f, UiKit.Grey).Text = "income";
        // IncomeMultiplerShow uses both its data and its label in Awake, so the two assignments
        // below must be done before Awake runs.
        var income = scene.CreateObject("Income Multiplier", root).AddComponent<IncomeMultiplerShow>();
        income.incomeCurveData = incomeCurve;
        income.speedMultiplerText = UiKit.Text(scene, card, "Income Multiplier Text", 290f, 112f, 240f, 50f, 40f, UiKit.Green, bold: true);
        UiKit.Text(scene, card, "Speed Caption", 540f, 112f, 100f, 50f, 30f, UiKit.Grey).Text = "speed";
        var speed = scene.CreateObject("Speed Multiplier", root).AddComponent<SpeedMultiplerShow>();
        speed.speedCurveData = speedCurve;
        speed.speedMultiplerText = UiKit.Text(scene, card, "Speed Multiplier Text", 642f, 112f, 220f, 50f, 40f, UiKit.Purple, bold: true);

        BuildProgressBar(scene, root, products);
        BuildChanceStrip(scene, root, quality);
        return root;
    }

    private static void BuildProgressBar(Scene scene, Transform root, IncomeProducts products)
    {
        // The first card ends at 24 + 170 = 194 and this one starts at 210; it ends at 306 and the
        // chance strip starts at 322, so both gaps are 16 units.
        var row = UiKit.Card(scene, root, "Next Product", 30f, 210f, 1020f, 96f, 48f).Transform;
        var icon = UiKit.Icon(scene, row, "Next Product Icon", 22f, 8f, 80f, null);
        var track = UiKit.Box(scene, row, "Progress Track", 120f, 30f, 720f, 36f, UiKit.Track, 18f);
        track.RaycastTarget = false;
        var fill = UiKit.Box(scene, track.Transform, "Progress Fill", 0f, 0f, 720f, 36f, UiKit.Green, 18f);
        fill.RaycastTarget = false;
        var fillRect = fill.GameObject.GetComponent<UiRect>()!;
        fillRect.StretchToParent();
        var slider = track.GameObject.AddComponent<Slider>();
        // Keeps the player from dragging the progress; the slider only displays it.
        slider.Interactable = false;
        slider.FillRect = fillRect;
        var bar = track.GameObject.AddComponent<CurrencyProgressBar>();
        bar.IncomeProducts = products;
        bar.CurrencyImage = icon;
        bar.slider = slider;
        bar.percentageText = UiKit.Text(scene, row, "Progress Percentage", 850f, 16f, 150f, 64f, 44f, UiKit.Ink, TextAlignment.Center, bold: true);
    }

    private static void BuildChanceStrip(Scene scene, Transform root, IncomeQualityData quality)
    {
        var strip = UiKit.Node(scene, root, "Product Chances", 60f, 322f, 960f, 64f);
        var tracker = strip.AddComponent<UICurrencySpawnPercantageTracker>();
        tracker.ıncomeQualityData = quality;
        // Entries are 176 wide, so a step of 190 leaves 14 between them. Five entries take 4 × 190
        // + 176 = 936 of the strip's 960 units; a sixth would reach 1126 and run past its right
        // edge.
        tracker.entrySpacing = 190f;
        // The tracker looks for both UiRect and UICurrencyPercantage on the root object returned
        // here: without the first, entries are not shifted apart, and without the second,
        // CreateEntry throws.
        tracker.uiCurrencyPercantageTemplate = new ObjectTemplate("Product Chance", s =>
        {
            var entry = s.CreateObject("Product Chance");
            entry.AddComponent<UiRect>().SetAnchoredBox(0f, 0f, 176f, 64f);
            var pill = entry.AddComponent<Image>();
            pill.Color = Color.White.WithAlpha(0.85f);
            pill.CornerRadius = 32f;
            pill.RaycastTarget = false;
            var chance = entry.AddComponent<UICurrencyPercantage>();
            // Starts without a sprite; SetData assigns the product's image each time the strip is
            // rebuilt.
            chance.ProductImage = UiKit.Icon(s, entry.Transform, "Icon", 8f, 6f, 52f, null);
            chance.productPercentageText = UiKit.Text(s, entry.Transform, "Percentage", 64f, 4f, 104f, 56f, 36f, UiKit.Ink, bold: true);
            return entry;
        });
    }
}
