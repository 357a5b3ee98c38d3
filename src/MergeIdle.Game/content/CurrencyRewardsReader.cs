using MergeIdle.Engine.Json;
using MergeIdle.Game.Rewards;

namespace MergeIdle.Game.Content;

/// <summary>
/// Reads the tiers of the reward track: at least one, each needing at least one money object (a requirement of 0
/// would open the offer on every object that reaches the collector).
/// </summary>
internal static class CurrencyRewardsReader
{
    /// <summary>Far past what a session collects between two rewards; more is a typing error.</summary>
    public const int HighestRequirement = 100_000;

    public static List<CurrencyRewardData> Read(JsonValueReader root)
    {
        var json = root.AsObject();
        var entries = json.Required("tiers").AsArray();
        if (entries.Count == 0)
        {
            throw json.ProblemAt("tiers", "has no tier; at least one is needed");
        }

        var tiers = new List<CurrencyRewardData>(entries.Count);
        foreach (var entry in entries)
        {
            var tier = entry.AsObject();
            tiers.Add(new CurrencyRewardData
            {
                RequiredProgress = tier.Required("RequiredProgress").AsInt(atLeast: 1, atMost: HighestRequirement),
            });
            tier.RejectUnknown();
        }

        json.RejectUnknown();
        return tiers;
    }
}
