using System.CommandLine;
using System.Globalization;
using System.Text;
using MergeIdle.Engine.Json;
using MergeIdle.Engine.Storage;
using MergeIdle.Game.Content;

namespace MergeIdle.Desktop;

/// <summary>
/// `mergeidle save show | set | reset`: look at and change the save without starting the game.
/// Exit codes: 0 done, 1 bad command line or value, 3 the save cannot be used right now,
/// 4 the save is damaged or a file of another program (`show` leaves it as it is).
/// </summary>
internal static class SaveCommands
{
    public static Command Create(Option<string> dataDir) => new("save", "Show, change or reset the save.")
    {
        CreateShow(dataDir),
        CreateSet(dataDir),
        CreateReset(dataDir),
    };

    private static Command CreateShow(Option<string> dataDir)
    {
        var show = new Command("show", "List every stored key with its kind and value.");
        show.SetAction(parseResult => WithSave(parseResult, dataDir, Show));
        return show;
    }

    private static Command CreateSet(Option<string> dataDir)
    {
        var key = new Argument<string>("KEY") { Description = "The key to write." };
        var value = new Argument<string>("VALUE") { Description = "The value, numbers in the invariant culture (123.5)." };
        var asInt = new Option<bool>("--int") { Description = "Store VALUE as a whole number." };
        var asFloat = new Option<bool>("--float") { Description = "Store VALUE as a finite decimal number." };
        var asString = new Option<bool>("--string") { Description = "Store VALUE as text." };
        var set = new Command("set", "Write one key and save it.") { key, value, asInt, asFloat, asString };
        set.Validators.Add(result =>
        {
            if (new[] { asInt, asFloat, asString }.Count(flag => result.GetValue(flag)) != 1)
            {
                result.AddError("Choose exactly one of --int, --float and --string.");
            }
        });
        set.SetAction(parseResult =>
        {
            var kind = parseResult.GetValue(asInt) ? StoredKind.Int : parseResult.GetValue(asFloat) ? StoredKind.Float : StoredKind.String;
            return WithSave(parseResult, dataDir, savePath =>
                Set(savePath, kind, parseResult.GetRequiredValue(key), parseResult.GetRequiredValue(value)));
        });
        return set;
    }

    private static Command CreateReset(Option<string> dataDir)
    {
        var reset = new Command("reset", "Move the save aside (it is kept under a time-stamped name) and start a fresh one.");
        reset.SetAction(parseResult => WithSave(parseResult, dataDir, Reset));
        return reset;
    }

    private static int WithSave(ParseResult parseResult, Option<string> dataDir, Func<string, int> command)
    {
        var folder = DataFolder.Resolve(parseResult.GetValue(dataDir));
        using var logSession = new LogSession(folder);
        try
        {
            return command(Path.Combine(folder, DataFolder.SaveFileName));
        }
        catch (SaveStoreUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.SaveUnavailable;
        }
    }

    /// <summary>
    /// Only reads: a damaged save is reported and left where it is, for the game or `save reset` to set aside.
    /// Each entry is a line of key, the button's name for a key that holds an upgrade button's level, kind and value.
    /// </summary>
    private static int Show(string savePath)
    {
        IReadOnlyList<StoredValue> entries;
        try
        {
            entries = KeyValueStore.ReadEntries(savePath);
        }
        catch (FileNotFoundException)
        {
            Console.WriteLine($"There is no save at {savePath}.");
            return 0;
        }
        catch (SaveFileDamagedException e)
        {
            Console.Error.WriteLine($"{e.Message} It was left as it is: the game moves it aside and starts a fresh save when it starts, as does `save reset`.");
            return ExitCodes.SaveDamaged;
        }

        if (entries.Count == 0)
        {
            Console.WriteLine($"The save {savePath} is empty.");
            return 0;
        }

        var keys = entries.Select(entry => DisplayKey(entry.Key)).ToList();
        var buttonNames = ButtonNames();
        var names = entries.Select(entry => buttonNames.GetValueOrDefault(entry.Key, "")).ToList();
        var keyWidth = keys.Max(key => key.Length);
        var nameWidth = names.Max(name => name.Length);
        var kindWidth = Enum.GetValues<StoredKind>().Max(kind => KindName(kind).Length);
        for (var i = 0; i < entries.Count; i++)
        {
            var name = nameWidth == 0 ? "" : names[i].PadRight(nameWidth) + "  ";
            Console.WriteLine($"{keys[i].PadRight(keyWidth)}  {name}{KindName(entries[i].Kind).PadRight(kindWidth)}  {Display(entries[i])}");
        }

        return 0;
    }

    /// <summary>
    /// The upgrade buttons keep their levels under their ids, which say nothing to a reader, so the listing names
    /// them from the content. Content that cannot be read costs only the names.
    /// </summary>
    private static Dictionary<string, string> ButtonNames()
    {
        try
        {
            var content = ContentLoader.LoadDefault();
            return new[] { content.SpawnButton, content.IncomeButton, content.SpeedButton }
                .ToDictionary(button => button.buttonID, button => button.buttonName, StringComparer.Ordinal);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"The upgrade buttons are listed without their names: the game's content is broken ({e.Message}).");
            return [];
        }
    }

    private static int Set(string savePath, StoredKind kind, string key, string text)
    {
        if (string.IsNullOrEmpty(key))
        {
            return Refuse("The key must not be empty.");
        }

        int whole = 0;
        float number = 0f;
        if (kind == StoredKind.Int && !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out whole))
        {
            return Refuse($"'{text}' is not a whole number between {int.MinValue} and {int.MaxValue} (digits only, no separators).");
        }

        if (kind == StoredKind.Float && !(float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && float.IsFinite(number)))
        {
            return Refuse($"'{text}' is not a finite number (write decimals with a period, as in 123.5).");
        }

        var store = KeyValueStore.Open(savePath);
        StoredValue written;
        using (store)
        {
            switch (kind)
            {
                case StoredKind.Int:
                    store.SetInt(key, whole);
                    break;
                case StoredKind.Float:
                    store.SetFloat(key, number);
                    break;
                default:
                    store.SetString(key, text);
                    break;
            }

            written = store.Entries().Single(entry => entry.Key == key);
        }

        // A refused write is tried once more as the store closes; only then is it known whether the value was kept.
        if (!store.IsSaving)
        {
            Console.Error.WriteLine(store.SaveFailure);
            return ExitCodes.SaveUnavailable;
        }

        Console.WriteLine($"{DisplayKey(key)} = {Display(written)} ({KindName(kind)}) in {store.FilePath}");
        return 0;
    }

    private static int Reset(string savePath)
    {
        if (File.Exists(savePath))
        {
            Console.WriteLine($"The save was moved to {KeyValueStore.MoveAside(savePath)}.");
        }
        else
        {
            Console.WriteLine($"There was no save at {savePath}.");
        }

        using var store = KeyValueStore.Open(savePath);
        Console.WriteLine($"A fresh save was started at {store.FilePath}.");
        return 0;
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine(message);
        return ExitCodes.BadInput;
    }

    private static string KindName(StoredKind kind) => kind switch
    {
        StoredKind.Int => "int",
        StoredKind.Float => "float",
        _ => "string",
    };

    /// <summary>Numbers as stored; text quoted and escaped, so each entry stays on its line.</summary>
    private static string Display(StoredValue entry) => entry.Kind == StoredKind.String ? Quoted(entry.Text) : entry.Text;

    /// <summary>A key as it is when it is plain printable text, else quoted and escaped as text values are.</summary>
    private static string DisplayKey(string key) =>
        key.All(character => !char.IsControl(character) && !char.IsWhiteSpace(character) && character is not ('"' or '\\'))
            ? key
            : Quoted(key);

    private static string Quoted(string text)
    {
        var quoted = new StringBuilder("\"");
        foreach (var character in text)
        {
            quoted.Append(character switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(character) || char.GetUnicodeCategory(character) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                    => $"\\u{(int)character:x4}",
                _ => character.ToString(),
            });
        }

        return quoted.Append('"').ToString();
    }
}
