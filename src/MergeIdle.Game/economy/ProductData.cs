using MergeIdle.Game.Content;

namespace MergeIdle.Game.Economy;

/// <summary>One generation's result: the product drawn and the currency value of its one money object. Owned by the caller.</summary>
public sealed class ProductData(IncomeProduct incomeProduct, double value)
{
    public IncomeProduct incomeProduct = incomeProduct;

    public double value = value;
}
