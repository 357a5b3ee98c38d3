using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Economy;

/// <summary>
/// The bar toward the next money product: it fills as the live quality level climbs from the current product's
/// start level to the next one's and moves on once the next product can be generated. Past the last product of the
/// list there is no next one: the bar then stands full on the last product.
/// </summary>
public sealed class CurrencyProgressBar : Component
{
    public const string NextIncomeProductKey = "NextIncomeProduct";

    /// <summary>The product list, taken from the income level service on the first frame.</summary>
    public IncomeProducts IncomeProducts = null!;

    /// <summary>An optional percentage text; set by the scene.</summary>
    public Label? percentageText;

    /// <summary>The bar, found on the same object at creation.</summary>
    public Slider? slider;

    /// <summary>The icon of the next product; set by the scene.</summary>
    public Image CurrencyImage = null!;

    private IncomeLevelManager incomeLevelManager = null!;
    private int shownPercent = int.MinValue;

    /// <summary>Index of the next product in the list; it only grows.</summary>
    public int NextIncomeProduct
    {
        get => SaveStore.Current.GetInt(NextIncomeProductKey, 1);
        set => SaveStore.Current.SetInt(NextIncomeProductKey, value);
    }

    protected override void Awake()
    {
        slider = GameObject.GetComponent<Slider>();
        if (slider is null)
        {
            Log.Error($"The progress bar '{GameObject.Name}' has no {nameof(Slider)} on its object; it shows no progress.");
        }
    }

    protected override void Start()
    {
        incomeLevelManager = ServiceLocator.GetService<IncomeLevelManager>()!;
        IncomeProducts = incomeLevelManager.allIncomeProducts;
    }

    protected override void Update()
    {
        var products = IncomeProducts.allIncomeProducts;
        var n = Math.Max(NextIncomeProduct, 1);
        if (n >= products.Count)
        {
            Show(products[^1], 1f);
            return;
        }

        var from = products[n - 1].startZeroLevel;
        var to = products[n].startZeroLevel;
        var quality = incomeLevelManager.GetInComeQualityLevel();
        Show(products[n], Progress(quality, from, to));
        if (to < quality)
        {
            NextIncomeProduct = n + 1;
        }
    }

    /// <summary>How far <paramref name="quality"/> has come from <paramref name="from"/> to <paramref name="to"/>; two products starting together leave no way to go.</summary>
    private static float Progress(int quality, int from, int to)
    {
        if (to == from)
        {
            return quality < to ? 0f : 1f;
        }

        return (quality - from) / (float)(to - from);
    }

    private void Show(IncomeProduct product, float progress)
    {
        CurrencyImage.Sprite = product.productImage;
        slider?.Value = progress;
        if (percentageText is null)
        {
            return;
        }

        // Halves round to the even neighbour; a new text is made only when the shown number changes.
        var percent = (int)MathF.Round(progress * 100f);
        if (percent != shownPercent)
        {
            shownPercent = percent;
            percentageText.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
        }
    }
}
