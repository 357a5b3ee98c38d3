namespace MergeIdle.Game.Economy;

/// <summary>
/// The income products in their one order: the order of the weighted draw, of the chance strip, of the next-product
/// bar and of the milestone index reported on a product's first appearance.
/// </summary>
public sealed class IncomeProducts
{
    public List<IncomeProduct> allIncomeProducts = [];
}
