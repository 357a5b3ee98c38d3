/*
 * Resolves a JSON list of button names into references to the already read button objects, so the
 * buttons have to be read first. Each name goes through a linear, case-sensitive search, and the
 * first entry that fails ends the read with an exception raised on that entry.
 */
using MergeIdle.Engine.Json;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Content;

/// <summary>Reads which upgrade buttons add up to the quality level: <c>{ "upgradeButtons": ["spawn", …] }</c>, by button name.</summary>
internal static class IncomeQualityReader
{
    public static IncomeQualityData Read(JsonValueReader root, IReadOnlyList<BaseButtonData> buttons)
    {
        var json = root.AsObject();
        var names = json.Required("upgradeButtons");
        var data = new IncomeQualityData();
        foreach (var entry in names.AsArray())
        {
            var name = entry.AsName();
            var button = FindByName(buttons, name)
                ?? throw entry.Problem($"no upgrade button is named \"{name}\"; the buttons are {string.Join(", ", Names(buttons))}");
            // Refuses a repeat such as ["spawn", "spawn"], whose second entry resolves to the
            // button added by the first.
            if (data.upgradeButtons.Contains(button))
            {
                throw entry.Problem($"\"{name}\" is listed more than once");
            }

            data.upgradeButtons.Add(button);
        }

        // An empty array skips the loop entirely, so it is refused here, on the field because
        // there is no entry to blame.
        if (data.upgradeButtons.Count == 0)
        {
            throw names.Problem("must list at least one button");
        }

        json.RejectUnknown();
        return data;
    }

    private static BaseButtonData? FindByName(IReadOnlyList<BaseButtonData> buttons, string name)
    {
        foreach (var button in buttons)
        {
            if (button.buttonName == name)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>
    /// Enumerated only when a lookup fails, since the throw expression runs only on a null result.
    /// </summary>
    private static IEnumerable<string> Names(IReadOnlyList<BaseButtonData> buttons)
    {
        foreach (var button in buttons)
        {
            yield return button.buttonName;
        }
    }
}
