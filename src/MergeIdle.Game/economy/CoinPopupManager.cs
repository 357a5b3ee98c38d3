using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Economy;

/// <summary>
/// Shows the floating "+$" labels: one for the value of every generation and, when the collector's gate opens,
/// the shares of the reward. Popups are pooled in a queue filled up front; an empty queue makes a new popup, so
/// showing never fails.
/// </summary>
public sealed class CoinPopupManager : AutoRegisterService<CoinPopupManager>
{
    public const string CoinPrefix = "+$";

    /// <summary>How many label texts are kept before they are all forgotten, so that a long session's old values do not pile up.</summary>
    private const int KeptLabelTexts = 64;

    /// <summary>A popup: a <see cref="CoinPopup"/> on its root and a <see cref="WorldLabel"/> below it; set by the scene.</summary>
    public ObjectTemplate coinPopupTemplate = null!;

    /// <summary>Popups created up front.</summary>
    public int poolSize = 10;

    /// <summary>Inactive popups ready for use, oldest first.</summary>
    public Queue<CoinPopup> popupPool = new();

    /// <summary>Each platform shows the same few values tick after tick: their label texts are kept, not made anew.</summary>
    private readonly HashSet<string> labelTexts = new(StringComparer.Ordinal);

    /// <summary>Shows "+$" followed by <paramref name="coin"/> rising from <paramref name="worldPosition"/>; <paramref name="IsValve"/> for a generation label, false for a gate label.</summary>
    public CoinPopup ShowCoinPopup(Vector3 worldPosition, string coin, bool IsValve) =>
        ShowCoinPopup(worldPosition, coin.AsSpan(), IsValve);

    /// <summary>The same from the characters of the value, so that a value shown before makes no new text.</summary>
    public CoinPopup ShowCoinPopup(Vector3 worldPosition, ReadOnlySpan<char> coin, bool IsValve)
    {
        var popup = popupPool.Count > 0 ? popupPool.Dequeue() : CreatePopup();
        popup.Transform.Position = worldPosition;
        popup.GameObject.SetActive(true);
        popup.Initilaize(IsValve);
        popup.textMesh?.Text = LabelText(coin);
        popup.FitText();
        return popup;
    }

    public void ReturnToPool(CoinPopup popup)
    {
        popup.GameObject.SetActive(false);
        popupPool.Enqueue(popup);
    }

    protected override void Start()
    {
        for (var i = 0; i < poolSize; i++)
        {
            popupPool.Enqueue(CreatePopup());
        }
    }

    private string LabelText(ReadOnlySpan<char> coin)
    {
        Span<char> label = stackalloc char[CoinPrefix.Length + coin.Length];
        CoinPrefix.CopyTo(label);
        coin.CopyTo(label[CoinPrefix.Length..]);
        if (!labelTexts.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(label, out var text))
        {
            if (labelTexts.Count == KeptLabelTexts)
            {
                labelTexts.Clear();
            }

            text = new string(label);
            labelTexts.Add(text);
        }

        return text;
    }

    private CoinPopup CreatePopup()
    {
        var popupObject = Instantiate(coinPopupTemplate, Transform);
        popupObject.SetActive(false);
        return popupObject.GetComponent<CoinPopup>()
            ?? throw new InvalidOperationException($"The coin popup template '{coinPopupTemplate.Name}' has no {nameof(CoinPopup)} on its root.");
    }
}
