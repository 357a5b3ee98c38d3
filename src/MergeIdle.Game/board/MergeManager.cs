using System.Globalization;
using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Tweens;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Core;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Board;

/// <summary>
/// Runs the merges of two platforms of the same level and keeps the merge progress: how many merges were made, the
/// highest level made, which levels were made before and when the extra-worker offer is next due. It opens the two
/// merge offers: another worker after the first merge into a level above 2, and extra workers every few merges on a
/// well-filled board. Income production pauses from <see cref="OnMergeStart"/> to <see cref="OnMergeEnd"/>.
/// </summary>
public sealed class MergeManager : AutoRegisterService<MergeManager>
{
    public const string MaxMergeLevelKey = "MaxMergeLevelKey";
    public const string MergeAmountKey = "AmountMergeLevelKey";
    public const string NextOfferLevelKey = "NextOfferLevelKey";
    public const string MergedLevelKeyPrefix = "MergeLevelPrefix";
    public const string NewAgentMilestone = "new_agent_unlock";

    private const float FlightSeconds = 0.25f;
    private const float PunchScale = 1.06f;
    private const float PunchSeconds = 0.15f;
    private const int OccupiedSlotsForOffer = 3;

    /// <summary>The lowest merged level whose first merge upward is followed by the merge-progress offer.</summary>
    private const int FirstOfferedLevel = 2;

    /// <summary>Raised with the new level the first time that level is made.</summary>
    public event Action<int>? FirstTimeMergeOffer;

    public ExtraAgentBalanceData extraAgentBalanceData = new();

    /// <summary>Raised when a merge begins.</summary>
    public event Action? OnMergeStart;

    /// <summary>Raised when a merge has finished.</summary>
    public event Action? OnMergeEnd;

    /// <summary>The platforms of the merges in flight; they take part in no other merge until theirs completes.</summary>
    private readonly HashSet<EnvironmentBase> merging = [];

    /// <summary>The highest level ever made by a merge; 1 before the first merge (and for a stored level below 1).</summary>
    public int MaxMergeLevel
    {
        get => StoredValues.IntInRange(MaxMergeLevelKey, 1, 1, int.MaxValue, "the highest merged level");
        set => SaveStore.Current.SetInt(MaxMergeLevelKey, value);
    }

    /// <summary>The number of merges ever started (a stored count below 0 reads as 0).</summary>
    public int MergeAmount
    {
        get => StoredValues.IntInRange(MergeAmountKey, 0, 0, int.MaxValue, "the number of merges");
        set => SaveStore.Current.SetInt(MergeAmountKey, value);
    }

    /// <summary>The merge count at which the extra-worker offer is next due.</summary>
    public int NextOfferLevel
    {
        get => SaveStore.Current.GetInt(NextOfferLevelKey, extraAgentBalanceData.PerMergeLevel);
        set => SaveStore.Current.SetInt(NextOfferLevelKey, value);
    }

    /// <summary>Whether <paramref name="platform"/> is one of a pair whose merge has begun and not yet completed.</summary>
    public bool IsMerging(EnvironmentBase platform) => merging.Contains(platform);

    public static string MergedLevelKey(int level) => MergedLevelKeyPrefix + level.ToString(CultureInfo.InvariantCulture);

    public bool HasMergedLevelBefore(int level) => SaveStore.Current.GetInt(MergedLevelKey(level), 0) == 1;

    public void SetMergedLevel(int level)
    {
        SaveStore.Current.SetInt(MergedLevelKey(level), 1);
        SaveStore.Current.Flush();
    }

    /// <summary>
    /// Whether two workers of <paramref name="level"/> may merge: only when worker data exists for the level above,
    /// so a pair of the top level never merges.
    /// </summary>
    public static bool CanMergeLevel(int level)
    {
        var next = level + 1;
        foreach (var data in ServiceLocator.GetService<DataHolderManager>()!.workerLevelDataList)
        {
            if (data.level == next)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// True when two live workers share a level below the top. Whether their platforms could be dragged onto each
    /// other is not considered.
    /// </summary>
    public bool IsMergeAvailable()
    {
        var agents = ServiceLocator.GetService<AgentManager>()!.activeAgents;
        for (var i = 0; i < agents.Count; i++)
        {
            var level = agents[i].level;
            for (var j = i + 1; j < agents.Count; j++)
            {
                if (agents[j].level == level && CanMergeLevel(level))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Merges the dragged platform <paramref name="removedagent"/> into <paramref name="upgradedagent"/>: the dragged
    /// working area flies onto the target's, then both old workers and the dragged platform go and the target gets
    /// one new worker of the next level. Refused with a warning when either platform has no worker or is still in
    /// another merge, the levels differ, or the pair is of the top level.
    /// </summary>
    public void MergeAgents(EnvironmentBase removedagent, EnvironmentBase upgradedagent)
    {
        ArgumentNullException.ThrowIfNull(removedagent);
        ArgumentNullException.ThrowIfNull(upgradedagent);
        if (Refusal(removedagent, upgradedagent) is { } reason)
        {
            Log.Warning("The merge was refused: " + reason + ".");
            return;
        }

        // The board and every counter that follows from the merge reach the save as one commit, so a stop at any
        // point restores either both old platforms with the old counters or the merged one with the new counters.
        using (SaveStore.Current.WriteTogether())
        {
            Merge(removedagent, upgradedagent);
        }
    }

    /// <summary>The merge itself, once <see cref="Refusal"/> has found nothing against it.</summary>
    private void Merge(EnvironmentBase removedagent, EnvironmentBase upgradedagent)
    {
        var removedWorker = removedagent.assignedWorker!;
        var upgradedWorker = upgradedagent.assignedWorker!;
        var removedArea = removedagent.currentWorkingArea!;
        var upgradedArea = upgradedagent.currentWorkingArea!;
        var newLevel = removedWorker.level + 1;

        CommitBoard(removedagent, upgradedagent, newLevel);
        merging.Add(removedagent);
        merging.Add(upgradedagent);

        if (!HasMergedLevelBefore(newLevel))
        {
            SetMergedLevel(newLevel);
            EventAnalyticsHelper.OnCustomMilestoneReached(NewAgentMilestone, newLevel);
            NextOfferLevel += extraAgentBalanceData.ExtraPerMergeLevel;
            if (MaxMergeLevel < newLevel)
            {
                MaxMergeLevel = newLevel;
            }

            if (removedWorker.level >= FirstOfferedLevel)
            {
                ScenePopups()?.MergeProgressOffer?.Initialize(removedWorker.level);
            }

            FirstTimeMergeOffer?.Invoke(newLevel);
        }

        OnMergeStart?.Invoke();

        var agentManager = ServiceLocator.GetService<AgentManager>()!;
        agentManager.RemoveMergedAgent(removedWorker.agentID, true);
        agentManager.RemoveMergedAgent(upgradedWorker.agentID, false);

        upgradedArea.Transform.SetParent(null);
        ServiceLocator.GetService<StandartSoundsManager>()!.OnMergeBuild();
        Runtime.Tweens.Move(removedArea.Transform, upgradedArea.Transform.Position, FlightSeconds)
            .SetEase(Ease.InQuart)
            .OnComplete(() => CompleteMerge(removedagent, upgradedagent, upgradedArea, newLevel));

        MergeAmount++;
        OfferExtraAgents();
    }

    /// <summary>The scene's popups, or null in a scene without them; a merge never depends on its offers.</summary>
    private static Popupmanager? ScenePopups() =>
        ServiceLocator.IsRegistered<Popupmanager>() ? ServiceLocator.GetService<Popupmanager>() : null;

    /// <summary>
    /// Opens the extra-worker offer when it is due and the board is well filled. While the merge-progress offer is
    /// up, a due offer is pushed back instead of piling a second popup on the first; while the extra-worker offer
    /// itself is still up, nothing changes.
    /// </summary>
    private void OfferExtraAgents()
    {
        var offers = ScenePopups();
        if (offers?.MergeProgressOffer is { Opened: true } && IsExtraAgentOfferDue())
        {
            NextOfferLevel += extraAgentBalanceData.ExtraPerMergeLevel;
        }

        var extraAgentOffer = offers?.ExtraAgentOffer;
        if (extraAgentOffer is { Opened: true })
        {
            return;
        }

        if (IsExtraAgentOfferDue())
        {
            extraAgentOffer?.Initialize();
            NextOfferLevel += extraAgentBalanceData.PerMergeLevel;
        }
    }

    private bool IsExtraAgentOfferDue() =>
        MergeAmount >= NextOfferLevel
        && ServiceLocator.GetService<WorkerManager>()!.IsWorkAreaAvailableMoreThan(OccupiedSlotsForOffer);

    private string? Refusal(EnvironmentBase removed, EnvironmentBase upgraded)
    {
        if (removed == upgraded)
        {
            return "a platform cannot merge with itself";
        }

        if (IsMerging(removed) || IsMerging(upgraded))
        {
            return "a platform of the pair is still in another merge";
        }

        if (removed.assignedWorker is not { } removedWorker || upgraded.assignedWorker is not { } upgradedWorker
            || removed.currentWorkingArea is null || upgraded.currentWorkingArea is null)
        {
            return "both platforms need a worker in a working area";
        }

        if (upgraded.slot is null)
        {
            return $"the target platform '{upgraded.GameObject.Name}' stands on no slot";
        }

        if (removedWorker.level != upgradedWorker.level)
        {
            return string.Create(
                CultureInfo.InvariantCulture,
                $"the workers have levels {removedWorker.level} and {upgradedWorker.level}");
        }

        return CanMergeLevel(removedWorker.level)
            ? null
            : string.Create(
                CultureInfo.InvariantCulture,
                $"level {removedWorker.level} is the top level, no worker of level {removedWorker.level + 1} exists");
    }

    /// <summary>
    /// The board's save is one key per slot: the target takes the new level and the dragged platform's slot is
    /// cleared, inside the merge's one commit, so the board never has a platform missing or one too many.
    /// </summary>
    private static void CommitBoard(EnvironmentBase removed, EnvironmentBase upgraded, int newLevel)
    {
        upgraded.slot!.SlotData = newLevel;
        if (removed.slot is { } removedSlot && removedSlot.currentItem == removed)
        {
            removedSlot.RemoveItem();
        }
    }

    private void CompleteMerge(EnvironmentBase removed, EnvironmentBase upgraded, WorkingAreaBase upgradedArea, int newLevel)
    {
        ServiceLocator.GetService<StandartSoundsManager>()!.OnMergeDone();
        upgraded.ActivateParticles();

        removed.assignedWorker?.UnSubs();
        upgraded.assignedWorker?.UnSubs();
        removed.Unsubs();

        Destroy(upgradedArea.GameObject);
        Destroy(removed.GameObject);

        merging.Remove(removed);
        merging.Remove(upgraded);
        ServiceLocator.GetService<AgentManager>()!.UpdateAgentData(upgraded, newLevel);

        var platform = upgraded.Transform;
        Runtime.Tweens.Scale(platform, new Vector3(PunchScale), PunchSeconds)
            .SetEase(Ease.OutBack)
            .OnComplete(() => Runtime.Tweens.Scale(platform, Vector3.One, PunchSeconds));

        OnMergeEnd?.Invoke();
    }
}
