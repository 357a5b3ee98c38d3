using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Storage;

namespace MergeIdle.Game.Core;

/// <summary>
/// The check every stored value passes where the game reads it. A value the game cannot use (a level below 1 from a
/// hand edit or an older build, a balance that is no amount) reads as the nearest value it can use, and the first
/// such read of a key in a run logs one warning naming the key and what it holds. The stored value itself stays until
/// the game writes that key again.
/// </summary>
public static class StoredValues
{
    // Keys already reported for the store in use; a new store (the next run, the next test) starts over.
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    private static KeyValueStore? reportedFor;

    /// <summary>
    /// The integer under <paramref name="key"/> (<paramref name="absentDefault"/> when absent), brought into
    /// <paramref name="lowest"/> to <paramref name="highest"/>; <paramref name="what"/> names the value in the warning.
    /// </summary>
    public static int IntInRange(string key, int absentDefault, int lowest, int highest, string what)
    {
        var stored = SaveStore.Current.GetInt(key, absentDefault);
        if (stored >= lowest && stored <= highest)
        {
            return stored;
        }

        var used = Math.Clamp(stored, lowest, highest);
        Report(
            key,
            stored.ToString(CultureInfo.InvariantCulture),
            string.Create(CultureInfo.InvariantCulture, $"which as {what} lies outside {lowest} to {highest}; it is read as {used}"));
        return used;
    }

    /// <summary>
    /// Logs, once per key and run, that the save holds <paramref name="held"/> under <paramref name="key"/>, then
    /// <paramref name="consequence"/> (what it means and how the game reads it).
    /// </summary>
    public static void Report(string key, string held, string consequence)
    {
        var store = SaveStore.Current;
        if (!ReferenceEquals(store, reportedFor))
        {
            Reported.Clear();
            reportedFor = store;
        }

        if (Reported.Add(key))
        {
            Log.Warning($"The save holds {held} under '{key}', {consequence} until the key is written again.");
        }
    }

    /// <summary>How a key's entry reads in a warning: its text as stored, quoted, and its kind; "nothing" when absent.</summary>
    public static string Describe(string key)
    {
        foreach (var entry in SaveStore.Current.Entries())
        {
            if (entry.Key == key)
            {
                return $"'{entry.Text}' ({entry.Kind.ToString().ToLowerInvariant()})";
            }
        }

        return "nothing";
    }
}
