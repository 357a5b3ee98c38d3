using MergeIdle.Engine.Json;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Content;

/// <summary>
/// Reads the balance of the three timed boosters. A button waits for a merge level that a worker can reach, or it
/// would never show; a boost lasts whole seconds that its minutes-and-seconds countdown can show.
/// </summary>
internal static class TimedBoostersReader
{
    public static (TimedBoosterData Speed, TimedBoosterData Income, TimedBoosterData CashHour) Read(JsonValueReader root, int workerLevels)
    {
        var json = root.AsObject();
        var boosters = (
            Booster(json.Required("speedBooster"), workerLevels),
            Booster(json.Required("incomeBooster"), workerLevels),
            Booster(json.Required("cashHourBooster"), workerLevels));
        json.RejectUnknown();
        return boosters;
    }

    private static TimedBoosterData Booster(JsonValueReader field, int workerLevels)
    {
        var json = field.AsObject();
        var data = new TimedBoosterData
        {
            MergeLevel = json.Required("mergeLevel").AsInt(atLeast: 1, atMost: workerLevels),
            boostDuration = json.Required("boostDuration").AsInt(atLeast: 1, atMost: TimedBoosterData.LongestBoostSeconds),
        };
        json.RejectUnknown();
        return data;
    }
}
