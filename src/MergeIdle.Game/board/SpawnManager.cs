using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Core;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Board;

/// <summary>
/// Turns every level-up of the spawn button's data into one new worker of the current minimum level on the first
/// free slot, and counts the requests in the save store.
/// </summary>
public sealed class SpawnManager : AutoRegisterService<SpawnManager>
{
    /// <summary>The save-store key of <see cref="TotalSpawnRequests"/>.</summary>
    public const string TotalSpawnKey = "TotalSpawnKey";

    /// <summary>The spawn button's data; each write of its level requests one spawn.</summary>
    public BaseButtonData SpawnButtonData = null!;

#pragma warning disable CS0067 // Part of the service's surface for listeners; no spawn path raises it.
    public event Action? OnSpawnAgent;
#pragma warning restore CS0067

    /// <summary>Every spawn request ever made, filled or not (a stored count below 0 reads as 0).</summary>
    public static int TotalSpawnRequests
    {
        get => StoredValues.IntInRange(TotalSpawnKey, 0, 0, int.MaxValue, "the number of spawn requests");
        private set => SaveStore.Current.SetInt(TotalSpawnKey, value);
    }

    /// <summary>
    /// Counts the request and asks for one worker of the minimum level. The price is already paid when this runs,
    /// so a worker that can neither be placed nor wait for a slot is reported rather than dropped unseen.
    /// </summary>
    public void RequestSpawn()
    {
        TotalSpawnRequests += 1;
        if (ServiceLocator.GetService<AgentManager>()!.SpawnMinimumLevelAgent(1) == 0)
        {
            Log.Warning(string.Create(
                CultureInfo.InvariantCulture,
                $"Spawn request {TotalSpawnRequests} found no free slot: no worker was added."));
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (SpawnButtonData is null)
        {
            throw new InvalidOperationException($"{nameof(SpawnManager)} needs {nameof(SpawnButtonData)} before its creation step.");
        }

        SpawnButtonData.OnButtonLeveledUp += RequestSpawn;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (SpawnButtonData is not null)
        {
            SpawnButtonData.OnButtonLeveledUp -= RequestSpawn;
        }
    }
}
