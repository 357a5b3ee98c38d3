using MergeIdle.Game.Board;
using MergeIdle.Game.Content;

namespace MergeIdle.Soak.Tests.CrashSweep;

/// <summary>What a commit of the save was, told from the keys it changed.</summary>
internal enum ActionKind
{
    Other,
    Hire,
    IncomeUpgrade,
    SpeedUpgrade,
    Merge,
}

internal static class ActionKinds
{
    /// <summary>The player action whose commit changed <paramref name="changedKeys"/>; <see cref="ActionKind.Other"/> for the rest.</summary>
    public static ActionKind Of(IReadOnlySet<string> changedKeys, GameContent content) =>
        changedKeys.Contains(MergeManager.MergeAmountKey) ? ActionKind.Merge
        : changedKeys.Contains(content.SpawnButton.buttonID) ? ActionKind.Hire
        : changedKeys.Contains(content.IncomeButton.buttonID) ? ActionKind.IncomeUpgrade
        : changedKeys.Contains(content.SpeedButton.buttonID) ? ActionKind.SpeedUpgrade
        : ActionKind.Other;
}
