using MergeIdle.Art;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Economy;

/// <summary>
/// One kind of money: its name (the key of its remote base value), how it looks and sounds, and its chance window
/// over income quality levels. The chance is 0 up to <see cref="startZeroLevel"/>, ramps up to full at
/// <see cref="middleFullLevel"/>, stays full through <see cref="endZeroLevel"/> and is 0 above it.
/// </summary>
public sealed class IncomeProduct
{
    /// <summary>Key of the product's base value in the remote configuration and of its first-appearance flag.</summary>
    public required string productName;

    /// <summary>Icon for the currency displays; painted by the scene builder in <see cref="iconColor"/>.</summary>
    public Sprite? productImage;

    /// <summary>Colour of the product's icon.</summary>
    public Color iconColor = Color.White;

    /// <summary>The model the money object of this product is built as.</summary>
    public MoneyKind moneyKind;

    /// <summary>The physical money object, pooled per product; assigned by the scene builder.</summary>
    public ObjectTemplate moneyTemplate = null!;

    /// <summary>Sound family played when the product is spawned.</summary>
    public MoneySoundType moneySoundType;

    /// <summary>At or below this quality level the chance is 0.</summary>
    public int startZeroLevel;

    /// <summary>From this quality level the chance weight is 100.</summary>
    public int middleFullLevel;

    /// <summary>Above this quality level the chance is 0.</summary>
    public int endZeroLevel;

    /// <summary>The product's remote base value; 1 when the remote configuration has none for <see cref="productName"/>.</summary>
    public double GetBaseValue() => GameSettings.GetCurrencyValue(productName);

    public override string ToString() => productName;
}
