using Microsoft.Data.Sqlite;

namespace MergeIdle.Game.Tests.Core;

/// <summary>
/// What a set of keys holds in the save file itself, read through a connection of its own beside the game's store:
/// exactly what a restart would find if the process died at that moment.
/// </summary>
internal sealed class SaveOnDisk(string savePath, params string[] keys)
{
    private readonly List<string> moments = [];
    private readonly List<IReadOnlyDictionary<string, string>> taken = [];

    /// <summary>The snapshots taken so far, in order, each with the name of the moment it was taken at.</summary>
    public IReadOnlyList<(string Moment, IReadOnlyDictionary<string, string> Values)> Snapshots =>
        [.. moments.Zip(taken)];

    /// <summary>The keys' stored texts; an absent key reads as "(absent)".</summary>
    public IReadOnlyDictionary<string, string> Read()
    {
        var values = keys.ToDictionary(key => key, _ => "(absent)", StringComparer.Ordinal);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = savePath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM entries";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (values.ContainsKey(key))
            {
                values[key] = reader.GetString(1);
            }
        }

        return values;
    }

    /// <summary>Reads the keys now and keeps the result under <paramref name="moment"/>.</summary>
    public void Take(string moment)
    {
        moments.Add(moment);
        taken.Add(Read());
    }

    /// <summary>
    /// Every snapshot taken in the middle of the action holds either all of its keys as they were before it or all
    /// of them as they are after it: a crash at any of those moments keeps the whole action or none of it.
    /// </summary>
    public void AssertNeverSplit(IReadOnlyDictionary<string, string> before, IReadOnlyDictionary<string, string> after)
    {
        Assert.NotEqual(before, after);
        Assert.NotEmpty(moments);
        foreach (var (moment, values) in Snapshots)
        {
            Assert.True(
                Same(values, before) || Same(values, after),
                $"At '{moment}' the save held {Show(values)}: neither the state before the action ({Show(before)}) nor after it ({Show(after)}).");
        }
    }

    private static bool Same(IReadOnlyDictionary<string, string> a, IReadOnlyDictionary<string, string> b) =>
        a.Count == b.Count && a.All(entry => b.TryGetValue(entry.Key, out var other) && other == entry.Value);

    private static string Show(IReadOnlyDictionary<string, string> values) =>
        string.Join(", ", values.Select(entry => $"{entry.Key}={entry.Value}"));
}
