using System.Globalization;
using MergeIdle.Art;
using MergeIdle.Engine.Json;
using MergeIdle.Engine.Rendering;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Economy;

namespace MergeIdle.Game.Content;

/// <summary>
/// Reads the products: <c>{ "allIncomeProducts": [ … ], "bitcoinIncomeProduct": { … } }</c>. The list needs at
/// least <see cref="MinimumProducts"/> products whose windows leave no reachable quality level from 0 up without a product;
/// the golden-hour product stands outside the list and is never drawn, so its window is not read by the draw.
/// Product names key remote values, pools and first-appearance flags, so they are distinct. A window opens and reaches
/// its full chance at quality levels the listed buttons can add up to.
/// </summary>
internal static class IncomeProductsReader
{
    public const int MinimumProducts = 7;

    /// <param name="root">The file's root.</param>
    /// <param name="highestQualityLevel">The highest quality level the buttons can add up to; no window may open above it.</param>
    public static (IncomeProducts Products, IncomeProduct GoldenHour) Read(JsonValueReader root, int highestQualityLevel)
    {
        var json = root.AsObject();
        var list = json.Required("allIncomeProducts");
        var products = new IncomeProducts();
        foreach (var entry in list.AsArray())
        {
            products.allIncomeProducts.Add(ReadProduct(entry, products.allIncomeProducts, highestQualityLevel));
        }

        var goldenHour = ReadProduct(json.Required("bitcoinIncomeProduct"), products.allIncomeProducts, highestQualityLevel);
        json.RejectUnknown();

        if (products.allIncomeProducts.Count < MinimumProducts)
        {
            throw list.Problem(string.Create(
                CultureInfo.InvariantCulture,
                $"has {products.allIncomeProducts.Count} products; at least {MinimumProducts} are needed"));
        }

        if (ChanceWindowCoverage.FirstUncoveredLevel(products.allIncomeProducts, highestQualityLevel) is { } uncovered)
        {
            throw list.Problem(string.Create(
                CultureInfo.InvariantCulture,
                $"no product has a chance above zero at quality level {uncovered}; every level from 0 up to {highestQualityLevel}, the highest the buttons add up to, needs one (a product counts at levels above its startZeroLevel up to its endZeroLevel)"));
        }

        return (products, goldenHour);
    }

    private static IncomeProduct ReadProduct(JsonValueReader value, List<IncomeProduct> earlier, int highestQualityLevel)
    {
        var json = value.AsObject();
        var name = json.Required("productName");
        var product = new IncomeProduct
        {
            productName = name.AsName(),
            iconColor = json.Required("iconColor").AsColor(),
            moneyKind = json.Required("moneyKind").AsEnum<MoneyKind>(),
            moneySoundType = json.Required("moneySoundType").AsEnum<MoneySoundType>(),
        };
        // The end of a window may stay open (up to the largest whole number); its start and full level must be reachable.
        product.startZeroLevel = json.Required("startZeroLevel").AsInt(atMost: highestQualityLevel);
        product.middleFullLevel = json.Required("middleFullLevel").AsInt(atLeast: product.startZeroLevel, atMost: highestQualityLevel);
        product.endZeroLevel = json.Required("endZeroLevel").AsInt(atLeast: product.middleFullLevel);
        json.RejectUnknown();

        if (earlier.Exists(other => other.productName == product.productName))
        {
            throw name.Problem($"another product is already named \"{product.productName}\"");
        }

        return product;
    }
}
