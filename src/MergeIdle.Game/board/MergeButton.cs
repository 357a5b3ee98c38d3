using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Board;

/// <summary>
/// The on-screen hint that some merge is possible. It is only a hint: merges are always started by dragging one
/// platform onto another, so the button starts nothing.
/// </summary>
public sealed class MergeButton : Component
{
    public Button mergeButton = null!;

    public CanvasGroup canvasGroup = null!;

    public MergeManager? mergeManager;

    /// <summary>True while a merge is running; the hint stays hidden from the new worker's creation until the merge ends.</summary>
    public bool OnMerge;

    public bool IsTutorialDeActivation;

    private AgentManager? agentManager;

    /// <summary>Shows the hint when a merge is possible and none is running; otherwise hides it and lets touches through.</summary>
    public void CheckMergeAvailability()
    {
        var shown = !OnMerge && mergeManager is not null && mergeManager.IsMergeAvailable();
        canvasGroup.Alpha = shown ? 1f : 0f;
        canvasGroup.Interactable = shown;
        canvasGroup.BlocksRaycasts = shown;
    }

    protected override void Start()
    {
        mergeManager = ServiceLocator.GetService<MergeManager>()!;
        agentManager = ServiceLocator.GetService<AgentManager>()!;
        agentManager.OnAgentListChanged += CheckMergeAvailability;
        CheckMergeAvailability();
        mergeManager.OnMergeStart += MergeStarted;
        mergeManager.OnMergeEnd += MergeEnded;
    }

    protected override void OnDestroy()
    {
        if (agentManager is not null)
        {
            agentManager.OnAgentListChanged -= CheckMergeAvailability;
        }

        if (mergeManager is not null)
        {
            mergeManager.OnMergeStart -= MergeStarted;
            mergeManager.OnMergeEnd -= MergeEnded;
        }
    }

    private void MergeStarted() => OnMerge = true;

    private void MergeEnded()
    {
        OnMerge = false;
        CheckMergeAvailability();
    }
}
