/*
 * Reads the worker levels in array order, checking each entry against those accepted before it.
 * The growing result list is the only state: its count gives the next expected level number, and
 * its last element gives the lowest area tier allowed. The first bad entry throws, so no partial
 * list is returned.
 */
using System.Globalization;
using MergeIdle.Engine.Json;
using MergeIdle.Engine.Rendering;
using MergeIdle.Game.Board;

namespace MergeIdle.Game.Content;

/// <summary>
/// Reads the worker levels, an array whose entry i describes level i + 1 (the board reads the list both by
/// position and by level, so the two must agree), with at least <see cref="MinimumLevels"/> entries.
/// </summary>
internal static class WorkerLevelsReader
{
    public const int MinimumLevels = 15;

    public static List<WorkerLevelData> Read(JsonValueReader root)
    {
        var entries = root.AsArray();
        if (entries.Count < MinimumLevels)
        {
            throw root.Problem(string.Create(
                CultureInfo.InvariantCulture,
                $"has {entries.Count} worker levels; at least {MinimumLevels} are needed"));
        }

        var levels = new List<WorkerLevelData>(entries.Count);
        foreach (var entry in entries)
        {
            var json = entry.AsObject();
            // The count is that of the entries already accepted, so the third entry sees 2 and
            // must state level 3; levels 1, 2, 4 fail there.
            var expected = levels.Count + 1;
            var level = json.Required("level").AsInt();
            if (level != expected)
            {
                throw json.ProblemAt("level", string.Create(
                    CultureInfo.InvariantCulture,
                    $"expected {expected}: entries describe levels 1, 2, 3… in order, found {level}"));
            }

            // Area tiers may repeat or skip but not fall: 1, 1, 3 passes, while 1, 2, 1 is refused
            // at the third entry. The first entry has no predecessor, so its floor is 1.
            var style = ReadStyle(json.Required("style"), levels.Count == 0 ? 1 : levels[^1].style.areaTier);
            json.RejectUnknown();
            // Added last, because the checks above depend on the list holding only earlier levels.
            levels.Add(new WorkerLevelData(level, style));
        }

        return levels;
    }

    private static WorkerLevelStyle ReadStyle(JsonValueReader value, int tierBelow)
    {
        var json = value.AsObject();
        var style = new WorkerLevelStyle
        {
            name = json.Required("name").AsName(),
            platformColor = json.Required("platformColor").AsColor(),
            pipeColor = json.Required("pipeColor").AsColor(),
            workerColor = json.Required("workerColor").AsColor(),
            accentColor = json.Required("accentColor").AsColor(),
            emission = json.Required("emission").AsFloat(atLeast: 0, atMost: 1),
            areaTier = json.Required("areaTier").AsInt(atLeast: tierBelow),
        };
        json.RejectUnknown();
        return style;
    }
}
