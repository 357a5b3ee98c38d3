/*
 * Builds the three upgrade buttons from one JSON object and returns them as a tuple in the order
 * spawn, income, speed. Each nested object goes through the same field reader, which checks ranges
 * one button at a time. Only when all three exist are they compared with each other, because a
 * shared id or name can't be seen from a single button.
 */
using MergeIdle.Engine.Json;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Content;

/// <summary>
/// Reads the three upgrade buttons: <c>{ "spawnButton": {…}, "incomeButton": {…}, "speedButton": {…} }</c>. Their
/// ids are save-store keys and their names analytics ids, so no two buttons may share either. Levels they name stay
/// within the levels a button can reach (<see cref="BaseButtonData.HighestLevel"/>).
/// </summary>
internal static class UpgradeButtonsReader
{
    /// <summary>
    /// The field names serve twice: to look the buttons up and to build the path in a duplicate
    /// error, such as speedButton.buttonID.
    /// </summary>
    public const string SpawnButtonField = "spawnButton";
    public const string IncomeButtonField = "incomeButton";
    public const string SpeedButtonField = "speedButton";

    public static (BaseButtonData Spawn, BaseButtonData Income, BaseButtonData Speed) Read(JsonValueReader root)
    {
        var file = root.AsObject();
        var spawn = ReadButton(file.Required(SpawnButtonField));
        var income = ReadButton(file.Required(IncomeButtonField));
        var speed = ReadButton(file.Required(SpeedButtonField));
        // Covers the outer object only; ReadButton does the same for the fields inside each
        // button.
        file.RejectUnknown();

        RequireDistinct(file, (SpawnButtonField, spawn), (IncomeButtonField, income), (SpeedButtonField, speed));
        return (spawn, income, speed);
    }

    private static BaseButtonData ReadButton(JsonValueReader value)
    {
        var json = value.AsObject();
        var button = new BaseButtonData
        {
            buttonID = json.Required("buttonID").AsName(),
            buttonName = json.Required("buttonName").AsName(),
            baseCost = json.Required("baseCost").AsPositiveDouble(),
            costMultiplier = json.Required("costMultiplier").AsDouble(atLeast: 0),
            levelMultipler = json.Required("levelMultipler").AsPositiveFloat(),
            levelInterval = json.Required("levelInterval").AsInt(atLeast: 1, atMost: BaseButtonData.HighestLevel),
        };
        // When the field is absent, the button keeps the listLength that BaseButtonData gives it
        // on construction.
        if (json.Optional("listLength") is { } listLength)
        {
            button.listLength = listLength.AsInt(atLeast: 0, atMost: BaseButtonData.HighestLevel);
        }

        json.RejectUnknown();
        return button;
    }

    private static void RequireDistinct(JsonObjectReader file, params (string Field, BaseButtonData Button)[] buttons)
    {
        // Compares each pair once: with three buttons, (1, 0), (2, 0) and (2, 1). The later button
        // takes the blame, so if income and speed share an id, the error sits at
        // speedButton.buttonID and names incomeButton as its holder.
        for (var later = 1; later < buttons.Length; later++)
        {
            for (var earlier = 0; earlier < later; earlier++)
            {
                var (field, button) = buttons[later];
                var other = buttons[earlier];
                if (button.buttonID == other.Button.buttonID)
                {
                    throw file.ProblemAt(field + ".buttonID", $"\"{button.buttonID}\" is already the buttonID of {other.Field}");
                }

                if (button.buttonName == other.Button.buttonName)
                {
                    throw file.ProblemAt(field + ".buttonName", $"\"{button.buttonName}\" is already the buttonName of {other.Field}");
                }
            }
        }
    }
}
