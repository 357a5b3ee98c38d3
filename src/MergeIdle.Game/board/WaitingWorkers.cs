using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Board;

/// <summary>
/// Workers granted while every slot is taken (three from a reward, six from an offer) wait here instead of being
/// lost, in the order they were granted, and each takes the first slot that frees up, one per frame. The list
/// lives in the save store, and placing a worker removes it from the list in the same commit that writes its
/// slot, so a restart at any moment neither loses nor doubles one.
/// </summary>
public sealed class WaitingWorkers : Component
{
    /// <summary>The save-store key of the waiting workers' levels, comma-separated, oldest first.</summary>
    public const string WaitingWorkersKey = "WaitingWorkersKey";

    public WorkerManager workerManager = null!;

    public AgentManager agentManager = null!;

    /// <summary>Shown while some worker waits, with <see cref="countText"/> telling how many.</summary>
    public GameObject? badge;

    public Label? countText;

    private readonly List<int> levels = [];

    public int Count => levels.Count;

    /// <summary>The levels of the waiting workers, oldest first.</summary>
    public IReadOnlyList<int> Levels => levels;

    /// <summary>Puts a worker of <paramref name="level"/> at the end of the queue.</summary>
    public void Add(int level)
    {
        levels.Add(level);
        Save();
        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"No slot is free for a level-{level} worker: it waits for one ({levels.Count} waiting)."));
        ShowCount();
    }

    protected override void Awake() => Load();

    protected override void Start() => ShowCount();

    protected override void Update()
    {
        if (levels.Count == 0 || !workerManager.IsWorkAreaAvailable())
        {
            return;
        }

        using (SaveStore.Current.WriteTogether())
        {
            var level = levels[0];
            levels.RemoveAt(0);
            Save();
            agentManager.SpawnAgent(1, level);
        }

        ShowCount();
    }

    private void Load()
    {
        var text = SaveStore.Current.GetString(WaitingWorkersKey, string.Empty);
        foreach (var entry in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(entry, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level >= 1)
            {
                levels.Add(level);
            }
            else
            {
                Log.Warning($"The stored waiting workers '{text}' hold '{entry}', which is no worker level; that entry is skipped.");
            }
        }
    }

    private void Save() =>
        SaveStore.Current.SetString(WaitingWorkersKey, string.Join(',', levels.Select(level => level.ToString(CultureInfo.InvariantCulture))));

    private void ShowCount()
    {
        badge?.SetActive(levels.Count > 0);
        if (countText is not null && levels.Count > 0)
        {
            countText.Text = string.Create(CultureInfo.InvariantCulture, $"+{levels.Count} waiting");
        }
    }
}
