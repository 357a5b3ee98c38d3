using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Core;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Economy;

/// <summary>
/// Keeps the stored income quality level equal to the sum of the listed buttons' levels and draws the product of each
/// generation by the chances of that stored level. The chance table is rebuilt for every draw into the manager's own
/// list and records, so a draw allocates nothing.
/// </summary>
public sealed class IncomeLevelManager : AutoRegisterService<IncomeLevelManager>
{
    private const float FullChance = 100f;

    /// <summary>The products and their order; set by the scene.</summary>
    public IncomeProducts allIncomeProducts = null!;

    /// <summary>The buttons whose levels add up to the quality level; set by the scene.</summary>
    public List<BaseButtonData> allButtons = [];

    /// <summary>Where the quality level is stored; set by the scene.</summary>
    public IncomeQualityData incomeQualityData = null!;

    /// <summary>The current chance table: one record per product with a chance above zero, in product order.</summary>
    public List<IncomeProductDataWithPercantages> ıncomeProductDataWithPercantages = [];

    /// <summary>Looked up on the first frame.</summary>
    public BoosterManagers? boosterManagers;

    // One reusable record per product, so rebuilding the table never allocates.
    private readonly Dictionary<IncomeProduct, IncomeProductDataWithPercantages> records = new(ReferenceEqualityComparer.Instance);

    /// <summary>The live quality level: the sum of the listed buttons' stored levels (each 1 until first bought).</summary>
    public int GetInComeQualityLevel()
    {
        var sum = 0;
        foreach (var button in allButtons)
        {
            sum += button.CurrentLevel;
        }

        return sum;
    }

    /// <summary>Stores the live quality level, which raises <see cref="IncomeQualityData.OnIncomeQualityLeveledUp"/>.</summary>
    public void CheckIncomeQuality() => incomeQualityData.CurrentLevel = GetInComeQualityLevel();

    /// <summary>One product drawn by the chances of the stored quality level; null, with a warning, when none has a chance.</summary>
    public IncomeProduct? GetGeneratedIncome() => GetRandomIncomeProduct(CalculateProductChances());

    /// <summary>Recalculates the chances and returns the manager's own table (valid until the next calculation).</summary>
    public List<IncomeProductDataWithPercantages> GetIncomeProductDataWithPercantages() => CalculateProductChances();

    /// <summary>
    /// Rebuilds the table for the stored quality level: every product with a chance above zero, in product order,
    /// its chance scaled so that the table adds up to 100.
    /// </summary>
    public List<IncomeProductDataWithPercantages> CalculateProductChances()
    {
        var table = ıncomeProductDataWithPercantages;
        table.Clear();
        var level = incomeQualityData.CurrentLevel;
        var sum = 0f;
        foreach (var product in allIncomeProducts.allIncomeProducts)
        {
            var chance = ChanceAt(product, level);
            if (chance > 0f)
            {
                var record = RecordOf(product);
                record.percentage = chance;
                table.Add(record);
                sum += chance;
            }
        }

        foreach (var record in table)
        {
            record.percentage = record.percentage / sum * FullChance;
        }

        return table;
    }

    /// <summary>The raw chance weight (0 to 100) of <paramref name="product"/> at the stored quality level.</summary>
    public float GetProductChance(IncomeProduct product) => ChanceAt(product, incomeQualityData.CurrentLevel);

    /// <summary>
    /// Draws r uniformly from [0, 100] and returns the first product whose running total of percentages reaches r;
    /// the first product when rounding left the total just under r; null when the table is empty.
    /// </summary>
    public IncomeProduct? GetRandomIncomeProduct(List<IncomeProductDataWithPercantages> chances)
    {
        if (chances.Count == 0)
        {
            Log.Warning(string.Format(
                CultureInfo.InvariantCulture,
                "No income product has a chance above zero at income quality level {0}.",
                incomeQualityData.CurrentLevel));
            return null;
        }

        var r = Runtime.Random.Range(0f, FullChance);
        var total = 0f;
        foreach (var record in chances)
        {
            total += record.percentage;
            if (r <= total)
            {
                return record.incomeProduct;
            }
        }

        return chances[0].incomeProduct;
    }

    /// <summary>
    /// 0 at or below the start level, 100 from the middle level through the end level, 0 above the end level, and a
    /// linear ramp between the start and the middle level.
    /// </summary>
    internal static float ChanceAt(IncomeProduct product, int level)
    {
        if (level <= product.startZeroLevel)
        {
            return 0f;
        }

        if (product.middleFullLevel <= level && level <= product.endZeroLevel)
        {
            return FullChance;
        }

        if (level >= product.endZeroLevel)
        {
            return 0f;
        }

        // Strictly between start and middle here, so the span is never 0; long keeps extreme levels from overflowing.
        var ramp = (float)((long)level - product.startZeroLevel) / ((long)product.middleFullLevel - product.startZeroLevel);
        return FullChance * Math.Clamp(ramp, 0f, 1f);
    }

    protected override void Start()
    {
        boosterManagers = ServiceLocator.GetService<BoosterManagers>();
        foreach (var button in allButtons)
        {
            button.OnButtonLeveledUp += CheckIncomeQuality;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var button in allButtons)
        {
            button.OnButtonLeveledUp -= CheckIncomeQuality;
        }
    }

    private IncomeProductDataWithPercantages RecordOf(IncomeProduct product)
    {
        if (!records.TryGetValue(product, out var record))
        {
            record = new IncomeProductDataWithPercantages(product);
            records.Add(product, record);
        }

        return record;
    }
}
