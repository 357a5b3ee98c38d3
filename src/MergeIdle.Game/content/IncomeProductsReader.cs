using System.Globalization;
using MergeIdle.Engine.Json;
using MergeIdle.Engine.Rendering;
using MergeIdle.Art;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Economy;

namespace MergeIdle.Game.Content;

/// <summary>
/// Reads the products: <c>{ "allIncomeProducts": [ … ], "bitcoinIncomeProduct": { … } }</c>. The list needs at
/// least <see cref="MinimumProducts"/> products whose windows leave no quality level from 0 up without a product;
/// the golden-hour product stands outside the list and is never drawn, so its window is not read by the draw.
/// Product names key remote values, pools and first-appearance flags, so they are distinct.
/// </summary>
internal static class IncomeProductsReader
{
    public const int MinimumProducts = 7;

    public static (IncomeProducts Products, IncomeProduct GoldenHour) Read(JsonValueReader root)
    {
        var json = root.AsObject();
        var list = json.Required("allIncomeProducts");
        var products = new IncomeProducts();
        foreach (var entry in list.AsArray())
        {
            products.allIncomeProducts.Add(ReadProduct(entry, products.allIncomeProducts));
        }

        var goldenHour = ReadProduct(json.Required("bitcoinIncomeProduct"), products.allIncomeProducts);
        json.RejectUnknown();

        if (products.allIncomeProducts.Count < MinimumProducts)
        {
            throw list.Problem(string.Create(
                CultureInfo.InvariantCulture,
                $"has {products.allIncomeProducts.Count} products; at least {MinimumProducts} are needed"));
        }

        if (ChanceWindowCoverage.FirstUncoveredLevel(products.allIncomeProducts) is { } uncovered)
        {
            throw list.Problem(string.Create(
                CultureInfo.InvariantCulture,
                $"no product has a chance above zero at quality level {uncovered}; every level from 0 up needs one (a product counts at levels above its startZeroLevel up to its endZeroLevel)"));
        }

        return (products, goldenHour);
    }

    private static IncomeProduct ReadProduct(JsonValueReader value, List<IncomeProduct> earlier)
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
        product.startZeroLevel = json.Required("startZeroLevel").AsInt();
        product.middleFullLevel = json.Required("middleFullLevel").AsInt(atLeast: product.startZeroLevel);
        product.endZeroLevel = json.Required("endZeroLevel").AsInt(atLeast: product.middleFullLevel);
        json.RejectUnknown();

        if (earlier.Exists(other => other.productName == product.productName))
        {
            throw name.Problem($"another product is already named \"{product.productName}\"");
        }

        return product;
    }
}
