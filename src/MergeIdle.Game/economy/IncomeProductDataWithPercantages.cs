namespace MergeIdle.Game.Economy;

/// <summary>
/// One product's share of the current chance table, in percent (the shares of one table add up to 100). Records are
/// reused by the next chance calculation, so read them before the next generation.
/// </summary>
public sealed class IncomeProductDataWithPercantages(IncomeProduct incomeProduct)
{
    public IncomeProduct incomeProduct = incomeProduct;

    /// <summary>0 to 100.</summary>
    public float percentage;
}
