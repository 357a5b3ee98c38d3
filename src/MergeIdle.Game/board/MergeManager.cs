using MergeIdle.Game.Core;

namespace MergeIdle.Game.Board;

/// <summary>
/// Runs the merges of two platforms and keeps the merge progress. Income production pauses from
/// <see cref="OnMergeStart"/> to <see cref="OnMergeEnd"/>.
/// </summary>
public sealed class MergeManager : AutoRegisterService<MergeManager>
{
    public const string MaxMergeLevelKey = "MaxMergeLevelKey";

    // The merge itself, which raises these, comes with the dragging of platforms; until then the income tick
    // and the buttons already subscribe and simply never hear a merge.
#pragma warning disable CS0067

    /// <summary>Raised when a merge begins.</summary>
    public event Action? OnMergeStart;

    /// <summary>Raised when a merge has finished.</summary>
    public event Action? OnMergeEnd;
#pragma warning restore CS0067

    /// <summary>The highest level ever made by a merge; 1 before the first merge.</summary>
    public int MaxMergeLevel
    {
        get => SaveStore.Current.GetInt(MaxMergeLevelKey, 1);
        set => SaveStore.Current.SetInt(MaxMergeLevelKey, value);
    }
}
