using System.Globalization;
using MergeIdle.Engine.Storage;
using MergeIdle.Game.Board;
using MergeIdle.Game.Content;
using MergeIdle.Game.Core;
using MergeIdle.Game.Progression;

namespace MergeIdle.Soak.Tests.CrashSweep;

/// <summary>
/// The save a crashed run left in its data folder, opened as the game opens it at the next start, with what it
/// holds and every way in which it breaks the game's bookkeeping.
/// </summary>
internal sealed record CrashedSave(IReadOnlyDictionary<string, string> Entries, IReadOnlyList<string> Violations)
{
    public static CrashedSave Open(string dataFolder, GameContent content)
    {
        var savePath = Path.Combine(dataFolder, DataFolder.SaveFileName);
        KeyValueStore store;
        try
        {
            store = KeyValueStore.Open(savePath);
        }
        catch (Exception e) when (e is SaveStoreUnavailableException or IOException)
        {
            return new CrashedSave(new Dictionary<string, string>(), [$"the save does not open: {e.Message}"]);
        }

        using (store)
        {
            var violations = new List<string>();
            if (store.MovedAside is { } aside)
            {
                violations.Add($"the save was moved aside to {aside}");
            }

            violations.AddRange(Check(store, content));
            return new CrashedSave(store.Entries().ToDictionary(entry => entry.Key, entry => entry.Text, StringComparer.Ordinal), violations);
        }
    }

    /// <summary>The keys whose entry differs between <paramref name="before"/> and this save (added, changed or removed).</summary>
    public IReadOnlySet<string> ChangedSince(CrashedSave before) =>
        Entries.Keys.Union(before.Entries.Keys, StringComparer.Ordinal)
            .Where(key => !Entries.TryGetValue(key, out var now) || !before.Entries.TryGetValue(key, out var then) || now != then)
            .ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Every slot holds a known level or -1; each spawn made one worker and each merge took one, so the platforms
    /// and the waiting workers are the spawns less the merges; every spawn came from one level of the hire button,
    /// which starts at level 1; the balance is a finite amount, not below 0.
    /// </summary>
    private static IEnumerable<string> Check(KeyValueStore store, GameContent content)
    {
        var topLevel = content.WorkerLevels.Count;
        var platforms = 0;
        foreach (var entry in store.Entries().Where(entry => entry.Key.StartsWith(Slot3D.SlotSaveKeyPrefix, StringComparison.Ordinal)))
        {
            var level = store.GetInt(entry.Key, int.MinValue);
            if (level != Slot3D.EmptySlotData && (level < 1 || level > topLevel))
            {
                yield return $"{entry.Key} holds {entry.Text}, neither a level from 1 to {topLevel} nor {Slot3D.EmptySlotData}";
            }
            else if (level != Slot3D.EmptySlotData)
            {
                platforms++;
            }
        }

        var waiting = store.GetString(WaitingWorkers.WaitingWorkersKey, string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries).Length;
        var spawns = store.GetInt(SpawnManager.TotalSpawnKey, 0);
        var merges = store.GetInt(MergeManager.MergeAmountKey, 0);
        if (platforms + waiting != spawns - merges)
        {
            yield return Figures($"{platforms} platforms + {waiting} waiting workers, but {spawns} spawns - {merges} merges");
        }

        var hireLevel = store.GetInt(content.SpawnButton.buttonID, BaseButtonData.LowestLevel);
        if (hireLevel - 1 != spawns)
        {
            yield return Figures($"the hire button is at level {hireLevel}, but {spawns} spawns were counted");
        }

        var balance = store.Entries().Where(entry => entry.Key == DataManager.StoreKeys.CurrencyKey).ToList();
        if (balance.Count > 0 && (!store.TryGetDouble(DataManager.StoreKeys.CurrencyKey, out var currency) || currency < 0))
        {
            yield return $"the balance is '{balance[0].Text}' ({balance[0].Kind})";
        }
    }

    private static string Figures(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
