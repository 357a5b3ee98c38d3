using System.Globalization;
using MergeIdle.Engine.Json;
using MergeIdle.Game.Board;

namespace MergeIdle.Game.Content;

/// <summary>
/// Reads the spawn checkpoints. Each must be a merge level the board can reach (2 to the top worker level) and
/// appear once, which keeps the minimum spawn level at or below the highest level merged.
/// </summary>
internal static class SpawnBalanceReader
{
    private const int LowestMergeLevel = 2;

    public static AgentSpawnBalanceData Read(JsonValueReader root, int workerLevels)
    {
        var json = root.AsObject();
        var data = new AgentSpawnBalanceData();
        foreach (var entry in json.Required("checkPoints").AsArray())
        {
            var checkPoint = entry.AsInt(atLeast: LowestMergeLevel, atMost: workerLevels);
            if (data.checkPoints.Contains(checkPoint))
            {
                throw entry.Problem(string.Create(CultureInfo.InvariantCulture, $"{checkPoint} is listed more than once"));
            }

            data.checkPoints.Add(checkPoint);
        }

        json.RejectUnknown();
        return data;
    }
}
