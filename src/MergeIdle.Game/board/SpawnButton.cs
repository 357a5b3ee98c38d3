using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Board;

/// <summary>
/// Keeps the spawn card pressable only when a spawn can happen: the player can pay, no merge is moving and a slot
/// is free. Otherwise the card is greyed out and does not take presses.
/// </summary>
public sealed class SpawnButton : Engine.Scenes.Component
{
    public WorkerManager workerManager = null!;

    /// <summary>The upgrade behaviour of the same card.</summary>
    public BaseButton SpawnBase = null!;

    public Button spawnButton = null!;

    /// <summary>True while a merge is moving.</summary>
    public bool OnMerge;

    public Image ButtonImage = null!;

    public Color NormalImage;

    public Color DisabledImage;

    /// <summary>Holds the card disabled while the tutorial wants it so.</summary>
    public bool IsTutorialDeactivation;

    private MergeManager? mergeManager;

    protected override void Start()
    {
        spawnButton = SpawnBase.button;
        mergeManager = ServiceLocator.GetService<MergeManager>()!;
        mergeManager.OnMergeStart += MergeStarted;
        mergeManager.OnMergeEnd += MergeEnded;
    }

    protected override void Update()
    {
        var enabled = !IsTutorialDeactivation && SpawnBase.CanUpgradable() && !OnMerge && workerManager.IsWorkAreaAvailable();
        spawnButton.Interactable = enabled;
        SpawnBase.IsAvailable = enabled;
        ButtonImage.Color = enabled ? NormalImage : DisabledImage;
    }

    protected override void OnDestroy()
    {
        if (mergeManager is not null)
        {
            mergeManager.OnMergeStart -= MergeStarted;
            mergeManager.OnMergeEnd -= MergeEnded;
        }
    }

    private void MergeStarted() => OnMerge = true;

    private void MergeEnded() => OnMerge = false;
}
