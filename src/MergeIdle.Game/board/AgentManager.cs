using System.Globalization;
using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Board;

/// <summary>
/// Creates workers and keeps the list of the live ones. Every new worker gets a new identifier and is placed on a
/// platform at once; a worker that finds no place is discarded and the spawn reports false.
/// </summary>
public sealed class AgentManager : AutoRegisterService<AgentManager>
{
    /// <summary>Where new workers are created before being placed.</summary>
    public Transform spawnPoint = null!;

    public Transform? waitingArea;

    public DataHolderManager dataHolderManager = null!;

    /// <summary>Where granted workers wait while the board is full; without it they are discarded.</summary>
    public WaitingWorkers? waitingWorkers;

    /// <summary>The start-up roster, spawned in the creation step; workers created later never join it.</summary>
    public List<AgentData> agentList = [];

    public AgentSpawnBalanceData agentSpawnBalanceData = null!;

    /// <summary>The level of the development spawn command.</summary>
    public int level = 1;

    /// <summary>Every live, registered worker, in registration order.</summary>
    public List<AgentBase> activeAgents = [];

    /// <summary>Raised after every worker that was created and placed.</summary>
    public event Action? OnAgentListChanged;

    /// <summary>
    /// Creates <paramref name="amount"/> workers of <paramref name="level"/> on the first free slots. With the board
    /// full, a worker joins <see cref="waitingWorkers"/> when the scene has them, and is discarded with a warning
    /// otherwise. Returns how many were placed or set waiting.
    /// </summary>
    public int SpawnAgent(int amount, int level)
    {
        var kept = 0;
        // Workers granted together are saved together: a stop in the middle keeps all of them or none.
        using (SaveStore.Current.WriteTogether())
        {
            for (var i = 0; i < amount; i++)
            {
                if (waitingWorkers is not null && !ServiceLocator.GetService<WorkerManager>()!.IsWorkAreaAvailable())
                {
                    waitingWorkers.Add(level);
                    kept++;
                }
                else if (SpawnNewAgent(NewAgentId(), level, null, null))
                {
                    kept++;
                }
            }
        }

        return kept;
    }

    public int SpawnMinimumLevelAgent(int amount) => SpawnAgent(amount, GetMinimumLevel());

    /// <summary>A new worker of <paramref name="level"/> on a new platform on <paramref name="slot"/>.</summary>
    public bool SpawnAgentToSlot(Slot3D slot, int level) => SpawnNewAgent(NewAgentId(), level, null, slot);

    /// <summary>A new worker of <paramref name="newLevel"/> on an existing platform.</summary>
    public bool UpdateAgentData(EnvironmentBase platform, int newLevel) =>
        SpawnNewAgent(NewAgentId(), newLevel, platform, platform.slot);

    /// <summary>The development spawn command: one worker of <see cref="level"/> on the first free slot.</summary>
    public bool SpawnDevelopmentAgent() => SpawnAgent(1, level) == 1;

    /// <summary>
    /// Creates a worker of <paramref name="level"/> from its level's template at the spawn point and places it (see
    /// <see cref="AgentBase.Initialize"/>). A level without a template creates nothing. False when no worker was placed.
    /// </summary>
    public bool SpawnNewAgent(string id, int level, EnvironmentBase? platform, Slot3D? slot)
    {
        if (!IsWorkerLevel(level))
        {
            Log.Error(string.Create(
                CultureInfo.InvariantCulture,
                $"No worker of level {level} can be created: worker data exists for levels 1 to {HighestWorkerLevel}."));
            return false;
        }

        var template = dataHolderManager.workerLevelDataList[level - 1].agentTemplate;
        var workerObject = Instantiate(template, spawnPoint.Position, Quaternion.Identity);
        var worker = workerObject.GetComponent<AgentBase>()
            ?? throw new InvalidOperationException($"The worker template '{template.Name}' has no {nameof(AgentBase)} on its root.");
        if (!worker.Initialize(new AgentData(id, level), platform, slot))
        {
            return false;
        }

        OnAgentListChanged?.Invoke();
        return true;
    }

    /// <summary>The highest level that has worker data; levels run from 1 to it.</summary>
    public int HighestWorkerLevel => dataHolderManager.workerLevelDataList.Count;

    /// <summary>Whether worker data exists for <paramref name="level"/>.</summary>
    public bool IsWorkerLevel(int level) => level >= 1 && level <= HighestWorkerLevel;

    public void RegisterAgent(AgentBase agent)
    {
        if (!activeAgents.Contains(agent))
        {
            activeAgents.Add(agent);
        }
    }

    public void UnregisterAgent(AgentBase agent) => activeAgents.Remove(agent);

    /// <summary>
    /// Retires a roster worker: its roster record and live entry go, and its platform is removed or levelled up.
    /// Workers created during play have no roster record and are left alone.
    /// </summary>
    public void RemoveMergedAgent(string agentId, bool IsPlatfromRemove)
    {
        var record = agentList.FindIndex(entry => entry.id == agentId);
        if (record < 0)
        {
            return;
        }

        var worker = activeAgents.Find(agent => agent.agentID == agentId);
        agentList.RemoveAt(record);
        if (worker is null)
        {
            return;
        }

        activeAgents.Remove(worker);
        if (IsPlatfromRemove)
        {
            worker.MergetAndDestroy();
        }
        else
        {
            worker.UpgradeAgent();
        }
    }

    /// <summary>1, plus 1 for every spawn checkpoint that the highest merge level has reached.</summary>
    public int GetMinimumLevel()
    {
        var maxMergeLevel = ServiceLocator.GetService<MergeManager>()!.MaxMergeLevel;
        var minimum = 1;
        foreach (var checkPoint in agentSpawnBalanceData.checkPoints)
        {
            if (maxMergeLevel >= checkPoint)
            {
                minimum++;
            }
        }

        return minimum;
    }

    /// <summary>The data of a level, by its position in the list.</summary>
    public WorkerLevelData GetWorkerDataAtLevel(int level)
    {
        var levels = dataHolderManager.workerLevelDataList;
        if (level < 1 || level > levels.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, $"Worker data exists for levels 1 to {levels.Count}.");
        }

        return levels[level - 1];
    }

    public List<AgentBase> GetActiveAgents() => activeAgents;

    protected override void Awake()
    {
        base.Awake();
        foreach (var entry in agentList)
        {
            SpawnNewAgent(entry.id, entry.level, null, null);
        }
    }

    /// <summary>A random version-4 identifier in its 36-character hyphenated text, drawn from the game's random source.</summary>
    private string NewAgentId()
    {
        Span<byte> bytes = stackalloc byte[16];
        var random = Runtime.Random;
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)random.Range(0, 256);
        }

        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes).ToString("D");
    }
}
