using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Board;

/// <summary>Holds the data of every worker level; entry i describes level i + 1.</summary>
public sealed class DataHolderManager : AutoRegisterService<DataHolderManager>
{
    public List<WorkerLevelData> workerLevelDataList = [];

    /// <summary>The first entry whose level is <paramref name="level"/>, or null with a warning.</summary>
    public WorkerLevelData? GetWorkerLevelData(int level)
    {
        foreach (var data in workerLevelDataList)
        {
            if (data.level == level)
            {
                return data;
            }
        }

        Log.Warning(string.Format(CultureInfo.InvariantCulture, "No WorkerLevelData found for level {0}", level));
        return null;
    }
}
