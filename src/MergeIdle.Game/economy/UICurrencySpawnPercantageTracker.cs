using System.Numerics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Economy;

/// <summary>
/// The strip of product chances: one entry per product that can currently be generated, in list order, rebuilt
/// whenever the stored quality level changes. The entries pop one after another.
/// </summary>
public sealed class UICurrencySpawnPercantageTracker : Component
{
    /// <summary>Seconds between the pops of two neighbouring entries.</summary>
    public const float PopStagger = 0.3f;

    /// <summary>Where the quality level is stored; set by the scene.</summary>
    public IncomeQualityData ıncomeQualityData = null!;

    /// <summary>One entry: a <see cref="UICurrencyPercantage"/> and a <see cref="UiRect"/> on its root; set by the scene.</summary>
    public ObjectTemplate uiCurrencyPercantageTemplate = null!;

    /// <summary>The entries shown, in strip order.</summary>
    public List<UICurrencyPercantage> uiCurrencyPercantages = [];

    /// <summary>Canvas units from one entry's place to the next one's, left to right; set by the scene.</summary>
    public float entrySpacing = 120f;

    /// <summary>Replaces the entries by those of the current chances.</summary>
    public void RefreshAssets()
    {
        for (var i = uiCurrencyPercantages.Count - 1; i >= 0; i--)
        {
            Destroy(uiCurrencyPercantages[i].GameObject);
        }

        uiCurrencyPercantages.Clear();
        var chances = ServiceLocator.GetService<IncomeLevelManager>()!.GetIncomeProductDataWithPercantages();
        for (var i = 0; i < chances.Count; i++)
        {
            var entry = CreateEntry(i);
            entry.SetData(chances[i], i * PopStagger);
            uiCurrencyPercantages.Add(entry);
        }
    }

    protected override void Start()
    {
        RefreshAssets();
        ıncomeQualityData.OnIncomeQualityLeveledUp += RefreshAssets;
    }

    protected override void OnDestroy() => ıncomeQualityData.OnIncomeQualityLeveledUp -= RefreshAssets;

    private UICurrencyPercantage CreateEntry(int index)
    {
        var entryObject = Instantiate(uiCurrencyPercantageTemplate, Transform);
        if (entryObject.GetComponent<UiRect>() is { } rect)
        {
            rect.AnchoredPosition += new Vector2(index * entrySpacing, 0f);
        }

        return entryObject.GetComponent<UICurrencyPercantage>()
            ?? throw new InvalidOperationException($"The chance entry template '{uiCurrencyPercantageTemplate.Name}' has no {nameof(UICurrencyPercantage)} on its root.");
    }
}
