using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Timing;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Debug;

/// <summary>
/// Keeps count of what an automatic run achieves, from the save's own counters taken at the start, and logs one
/// line per merge: once the merge is committed to the save and while its platforms are still in flight, so a soak
/// run's log shows the progress and a test that kills the program can aim at that moment.
/// </summary>
internal sealed class AutoplayTally : IDisposable
{
    private readonly MergeManager merges;
    private readonly SpeedCurveData speed;
    private readonly IClock clock;
    private readonly double startTime;
    private readonly int startMerges;
    private readonly int startSpawns;
    private readonly int startAscensions;
    private readonly int startAdsWatched;
    private readonly int startRewardTier;
    private readonly List<BoosterButtonBase> boosterButtons = [];
    private int mergesBegun;
    private int boosts;

    public AutoplayTally(MergeManager merges, SpeedCurveData speed, IClock clock)
    {
        this.merges = merges;
        this.speed = speed;
        this.clock = clock;
        startTime = clock.UnscaledTime;
        startMerges = merges.MergeAmount;
        startSpawns = SpawnManager.TotalSpawnRequests;
        startAscensions = speed.AssentAmount;
        startAdsWatched = AdsWatched;
        startRewardTier = RewardTier();
        merges.OnMergeStart += ReportMerge;
        CountBoosts();
    }

    public AutoplayReport Report() => new(
        clock.UnscaledTime - startTime,
        DataManager.Currency,
        merges.MaxMergeLevel,
        merges.MergeAmount - startMerges,
        SpawnManager.TotalSpawnRequests - startSpawns,
        speed.AssentAmount - startAscensions,
        boosts,
        RewardTier() - startRewardTier,
        AdsWatched - startAdsWatched);

    /// <summary>
    /// Every rewarded ad watched to its reward, whatever asked for it: the ad manager lives on from scene to scene, so
    /// its count runs from the process's start; none before the ad manager is born.
    /// </summary>
    private static int AdsWatched => AdManager.Instance?.RewardedAdsCompleted ?? 0;

    public void Dispose()
    {
        merges.OnMergeStart -= ReportMerge;
        foreach (var button in boosterButtons)
        {
            button.OnBoostStarted -= CountBoost;
        }
    }

    /// <summary>Counts the boosts the run starts with an ad; one resumed from the save was started before it.</summary>
    private void CountBoosts()
    {
        if (!ServiceLocator.IsRegistered<BoosterManagers>())
        {
            return;
        }

        boosterButtons.AddRange(ServiceLocator.GetService<BoosterManagers>()!.Buttons);
        foreach (var button in boosterButtons)
        {
            button.OnBoostStarted += CountBoost;
        }
    }

    private void CountBoost() => boosts++;

    /// <summary>Each claimed reward moves the track on by one tier; a scene without the track claims none.</summary>
    private static int RewardTier() =>
        ServiceLocator.IsRegistered<CurrencyRewardTracker>() ? ServiceLocator.GetService<CurrencyRewardTracker>()!.CurrentTier : 0;

    private void ReportMerge() => Log.Info(string.Create(
        CultureInfo.InvariantCulture,
        $"Autoplay: merge {++mergesBegun} began; the highest level is {merges.MaxMergeLevel}."));
}
