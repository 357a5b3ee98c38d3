using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// The reward track: counts the money objects that reach the collector and sums the currency gained since the last
/// reward. When the count passes the current tier's requirement (after the tutorial, with no other popup open), the
/// reward popup offers a share of the sum. A claim resets the count and the sum, opens the collector's gate and
/// moves the track to the next tier. The count and the sum start from 0 at every launch; the tier is kept.
/// </summary>
public sealed class CurrencyRewardTracker : AutoRegisterService<CurrencyRewardTracker>
{
    public const string CurrentProductCountKey = "CurrentProductCountKey";
    public const string RewardTierKey = "RewardTier";
    public const string RewardAccumulatedKey = "RewardAccumulated";

    /// <summary>The tiers in order; at least one. Set by the scene.</summary>
    public List<CurrencyRewardData> currencyRewardDatas = [];

    /// <summary>Money objects collected since the last reward. A write is stored and then checked against the requirement.</summary>
    public int CurrentProductCount
    {
        get => SaveStore.Current.GetInt(CurrentProductCountKey, 0);
        set
        {
            SaveStore.Current.SetInt(CurrentProductCountKey, value);
            CheckThreshold();
        }
    }

    /// <summary>Index of the current tier; only the track moves it on. A stored value below 0 reads as 0.</summary>
    public int CurrentTier
    {
        get => StoredValues.IntInRange(RewardTierKey, 0, 0, int.MaxValue, "a reward tier");
        private set
        {
            var store = SaveStore.Current;
            store.SetInt(RewardTierKey, value);
            store.Flush();
        }
    }

    /// <summary>Currency gained since the last reward; a stored text that is no number reads as 0.</summary>
    public double Accumulated
    {
        get => SaveStore.Current.TryGetDouble(RewardAccumulatedKey, out var value) ? value : 0d;
        private set
        {
            var store = SaveStore.Current;
            store.SetDouble(RewardAccumulatedKey, value);
            store.Flush();
        }
    }

    /// <summary>The current tier's requirement; past the last tier, the last one's.</summary>
    public int CurrentProductCuntThreshHold
    {
        get
        {
            if (currencyRewardDatas.Count == 0)
            {
                throw new InvalidOperationException($"{nameof(CurrencyRewardTracker)} needs at least one tier in {nameof(currencyRewardDatas)}.");
            }

            return currencyRewardDatas[Math.Min(CurrentTier, currencyRewardDatas.Count - 1)].RequiredProgress;
        }
    }

    /// <summary>
    /// Opens the reward popup once the count has passed the requirement; the count is then held at the requirement,
    /// so that while the tutorial runs or another popup is open the next collected object tries again.
    /// </summary>
    public void CheckThreshold()
    {
        if (!DataManager.IsTutorialCompleted)
        {
            return;
        }

        var threshold = CurrentProductCuntThreshHold;
        if (CurrentProductCount <= threshold)
        {
            return;
        }

        CurrentProductCount = threshold;
        var popups = ServiceLocator.GetService<Popupmanager>()!;
        if (popups.IsAnyPopupOpened())
        {
            return;
        }

        popups.CurrencyRewardOffer?.Initialize(Accumulated);
    }

    /// <summary>
    /// Ends the tier after its reward of <paramref name="totalReward"/> was paid: the paid reward does not count
    /// toward the next tier, the gate lets the pile out with the reward shown over it, and the next tier begins.
    /// </summary>
    public void OnTierCompleted(double totalReward)
    {
        Accumulated = 0;
        CurrentProductCount = 0;
        ServiceLocator.GetService<Collector>()!.OpenGate(totalReward);
        CurrentTier += 1;
    }

    protected override void Awake()
    {
        base.Awake();
        DataManager.OnCurrencyPositiveUpdate += OnCurrencyChanged;
        using (SaveStore.Current.WriteTogether())
        {
            CurrentProductCount = 0;
            Accumulated = 0;
        }
    }

    protected override void OnDestroy()
    {
        DataManager.OnCurrencyPositiveUpdate -= OnCurrencyChanged;
        base.OnDestroy();
    }

    /// <summary>A gain adds to the lifetime total and to the track's sum, in one commit; spending is not counted.</summary>
    private void OnCurrencyChanged(double difference)
    {
        if (difference <= 0)
        {
            return;
        }

        using (SaveStore.Current.WriteTogether())
        {
            DataManager.AccumulatedCurrency += difference;
            Accumulated += difference;
        }
    }
}
