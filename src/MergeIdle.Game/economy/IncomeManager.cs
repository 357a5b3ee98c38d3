using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Economy;

/// <summary>
/// Draws and prices the income product of one generation, and remembers (for good) which products have appeared.
/// Crediting the value, launching the money object and showing the value are the platform's work.
/// </summary>
public sealed class IncomeManager : AutoRegisterService<IncomeManager>
{
    public const string SpawnPrefix = "SpawnPrefix";
    public const string NewCurrencyMilestone = "new_currency_unlock";

    // A product's first-appearance key is asked for at every generation: built once per name, not per ask.
    private static readonly Dictionary<string, string> spawnKeys = [];

    /// <summary>The chance table and the product list; set by the scene.</summary>
    public IncomeLevelManager incomeLevelManager = null!;

    /// <summary>The shared income data; set by the scene.</summary>
    public IncomeCurveData incomeCurveData = null!;

    /// <summary>The golden-hour product's money template; the money objects themselves come from <see cref="BitcoinIncomeProduct"/>.</summary>
    public ObjectTemplate? Bitcoin;

    /// <summary>The product every generation yields while the golden hour runs; set by the scene.</summary>
    public IncomeProduct BitcoinIncomeProduct = null!;

    /// <summary>Marks the product as having appeared, reports its unlock milestone (1 for the first product of the list) and flushes the store.</summary>
    public static void SetPawnedbefore(string productName, int index)
    {
        var store = SaveStore.Current;
        store.SetInt(SpawnKey(productName), 1);
        EventAnalyticsHelper.OnCustomMilestoneReached(NewCurrencyMilestone, index + 1);
        store.Flush();
    }

    public bool HasSpawnedBefore(string productName) => SaveStore.Current.GetInt(SpawnKey(productName), 0) == 1;

    /// <summary>
    /// One product, drawn by the chances of the stored quality level, worth base value × <paramref name="workerMultiplier"/>
    /// × income multiplier × global multiplier (in double precision, not rounded); null when no product can be drawn.
    /// </summary>
    public ProductData? GenerateIncome(float workerMultiplier)
    {
        var product = incomeLevelManager.GetGeneratedIncome();
        if (product is null)
        {
            return null;
        }

        var baseValue = product.GetBaseValue();
        double incomeMultiplier = incomeCurveData.GetTotalMultipler();
        double globalMultiplier = GameSettings.GlobalIncomeMultipler;

        if (!HasSpawnedBefore(product.productName))
        {
            SetPawnedbefore(product.productName, incomeLevelManager.allIncomeProducts.allIncomeProducts.IndexOf(product));
        }

        return new ProductData(product, baseValue * workerMultiplier * incomeMultiplier * globalMultiplier);
    }

    /// <summary>A running income booster sets its flag again when its countdown resumes; a fresh scene starts without one.</summary>
    protected override void Awake()
    {
        base.Awake();
        incomeCurveData.IsIncomeBoosterRewardedActive = false;
    }

    private static string SpawnKey(string productName)
    {
        if (!spawnKeys.TryGetValue(productName, out var key))
        {
            key = SpawnPrefix + productName;
            spawnKeys.Add(productName, key);
        }

        return key;
    }
}
