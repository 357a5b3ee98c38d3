using System.Globalization;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Board;

/// <summary>
/// One place of the board. It holds at most one generator platform and persists the level of that platform's
/// worker under its own key, which is all the board ever saves.
/// </summary>
public sealed class Slot3D : Component
{
    public const string SlotSaveKeyPrefix = "slotsavekey";
    public const int EmptySlotData = -1;

    /// <summary>The slot's number; it forms the storage key, so it is unique per slot.</summary>
    public int slotIndex;

    public EnvironmentBase? currentItem;

    public MeshRenderer? VisualObject;

    public Material? UnSelectedMaterial;

    public Material? SelectedMaterial;

    public Material? NormalMaterial;

    /// <summary>Solid outline, shown while this slot is the highlighted drop target.</summary>
    public GameObject? NormalSlot;

    /// <summary>Dashed outline, shown otherwise.</summary>
    public GameObject? DashedSlot;

    public bool IsFree => currentItem is null;

    /// <summary>The stored level of the platform on this slot; -1 (or an absent key) means empty.</summary>
    public int SlotData
    {
        get => SaveStore.Current.GetInt(SaveKey, EmptySlotData);
        set => SaveStore.Current.SetInt(SaveKey, value);
    }

    private string SaveKey => SlotSaveKeyPrefix + slotIndex.ToString(CultureInfo.InvariantCulture);

    public void AssingItem(EnvironmentBase item)
    {
        var worker = item.GetAssingedWorker()
            ?? throw new InvalidOperationException($"The platform '{item.GameObject.Name}' has no worker, so slot {slotIndex} has no level to store.");
        currentItem = item;
        SlotData = worker.level;
        ServiceLocator.GetService<CameraManager>()!.OnSlotsChange();
    }

    public void RemoveItem()
    {
        currentItem = null;
        SlotData = EmptySlotData;
        ServiceLocator.GetService<CameraManager>()!.OnSlotsChange();
    }

    /// <summary>
    /// Whether <paramref name="item"/> could merge with the platform on this slot: another platform whose worker has
    /// the same level, below the top level, and neither of them already in a merge.
    /// </summary>
    public bool IsMergeAvaible(EnvironmentBase item)
    {
        if (currentItem is not { } held || held == item
            || held.GetAssingedWorker() is not { } heldWorker
            || item.GetAssingedWorker() is not { } itemWorker
            || heldWorker.level != itemWorker.level)
        {
            return false;
        }

        var merges = ServiceLocator.GetService<MergeManager>()!;
        return !merges.IsMerging(held) && !merges.IsMerging(item) && MergeManager.CanMergeLevel(heldWorker.level);
    }

    public void SetSelected() => ShowOutline(selected: true);

    public void UnSelected() => ShowOutline(selected: false);

    public void SetNormal() => ShowOutline(selected: false);

    /// <summary>
    /// Restores the saved platform: a stored worker level becomes a new worker of that level on a new platform here.
    /// Any other stored value than a worker level or <see cref="EmptySlotData"/> is reported and the slot stays empty;
    /// the value stays in the save until the slot is used again.
    /// </summary>
    public void LoadData()
    {
        var level = SlotData;
        if (level == EmptySlotData)
        {
            return;
        }

        var agents = ServiceLocator.GetService<AgentManager>()!;
        if (!agents.IsWorkerLevel(level))
        {
            StoredValues.Report(
                SaveKey,
                level.ToString(CultureInfo.InvariantCulture),
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"which is no worker level (1 to {agents.HighestWorkerLevel}) and not {EmptySlotData} for an empty slot; the slot stays empty"));
            return;
        }

        agents.SpawnAgentToSlot(this, level);
    }

    protected override void Start()
    {
        LoadData();
        SetNormal();
    }

    private void ShowOutline(bool selected)
    {
        DashedSlot?.SetActive(!selected);
        NormalSlot?.SetActive(selected);
    }
}
