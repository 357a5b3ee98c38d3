using MergeIdle.Engine.Json;
using MergeIdle.Game.Rewards;

namespace MergeIdle.Game.Content;

/// <summary>
/// Reads the pacing of the extra-worker offer. The offer needs at least one merge between two showings, or it
/// would come after every merge.
/// </summary>
internal static class ExtraAgentBalanceReader
{
    public static ExtraAgentBalanceData Read(JsonValueReader root)
    {
        var json = root.AsObject();
        var data = new ExtraAgentBalanceData
        {
            PerMergeLevel = json.Required("PerMergeLevel").AsInt(atLeast: 1),
            ExtraPerMergeLevel = json.Required("ExtraPerMergeLevel").AsInt(atLeast: 0),
        };
        json.RejectUnknown();
        return data;
    }
}
