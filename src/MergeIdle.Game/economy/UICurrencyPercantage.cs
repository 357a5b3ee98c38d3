using System.Globalization;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;
using MergeIdle.Engine.UI;

namespace MergeIdle.Game.Economy;

/// <summary>One entry of the chance strip: a product's icon and its chance, which pops once when it appears.</summary>
public sealed class UICurrencyPercantage : Component
{
    private const float PopScale = 1.2f;
    private const float PopSeconds = 0.2f;

    /// <summary>The chance text; set in the template.</summary>
    public Label productPercentageText = null!;

    /// <summary>The product's icon; set in the template.</summary>
    public Image ProductImage = null!;

    /// <summary>Shows the product's chance ("%" first, no decimals) and icon, and pops after <paramref name="delay"/> seconds.</summary>
    public void SetData(IncomeProductDataWithPercantages data, float delay)
    {
        productPercentageText.Text = "%" + data.percentage.ToString("F0", CultureInfo.InvariantCulture);
        ProductImage.Sprite = data.incomeProduct.productImage;
        var tweens = Runtime.Tweens;
        tweens.Scale(Transform, PopScale, PopSeconds)
            .SetEase(Ease.OutBack)
            .SetDelay(delay)
            .OnComplete(() => tweens.Scale(Transform, 1f, PopSeconds).SetEase(Ease.OutBack));
    }
}
