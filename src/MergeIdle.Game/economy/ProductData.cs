namespace MergeIdle.Game.Economy;

/// <summary>
/// One generation's result: the product drawn and the currency value of its one money object. A value, so that
/// twelve platforms generating many times a second allocate nothing for it.
/// </summary>
public readonly struct ProductData(IncomeProduct incomeProduct, double value)
{
    public readonly IncomeProduct incomeProduct = incomeProduct;

    public readonly double value = value;
}
