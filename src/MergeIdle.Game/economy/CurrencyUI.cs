using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Economy;

/// <summary>The currency counter: it rolls toward the stored balance, closing a share of the gap every frame.</summary>
public sealed class CurrencyUI : Component
{
    public const string CurrencyPrefix = "$";

    /// <summary>The counter's label; set by the scene.</summary>
    public Label currencyText = null!;

    /// <summary>The value shown.</summary>
    public double displayedCurrency;

    /// <summary>The balance the counter rolls toward.</summary>
    public double targetCurrency;

    /// <summary>The share of the gap closed per second (capped at all of it in one frame).</summary>
    public float updateSpeed = 20f;

    public void OnCurrencyUpdated() => targetCurrency = DataManager.Currency;

    protected override void Start()
    {
        displayedCurrency = targetCurrency = DataManager.Currency;
        Show(targetCurrency);
        DataManager.OnCurrencyUpdated += OnCurrencyUpdated;
    }

    protected override void Update()
    {
        if (displayedCurrency == targetCurrency)
        {
            return;
        }

        var next = displayedCurrency + ((targetCurrency - displayedCurrency) * Math.Clamp(Time.DeltaTime * updateSpeed, 0f, 1f));

        // Once a step is too small to change the double, the counter would sit a hair off the balance for ever.
        displayedCurrency = next == displayedCurrency ? targetCurrency : next;
        Show(displayedCurrency);
    }

    protected override void OnDestroy() => DataManager.OnCurrencyUpdated -= OnCurrencyUpdated;

    /// <summary>The counter rolls every frame, but its text changes far less often: the label takes the characters and changes only when they do.</summary>
    private void Show(double value)
    {
        Span<char> text = stackalloc char[CurrencyPrefix.Length + DoubleUtility.MaxFormattedLength];
        CurrencyPrefix.AsSpan().CopyTo(text);
        var length = CurrencyPrefix.Length + DoubleUtility.FormatDouble(value, false, text[CurrencyPrefix.Length..]);
        currencyText.SetText(text[..length]);
    }
}
