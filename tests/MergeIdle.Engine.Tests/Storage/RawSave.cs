/*
 * Opens its own SQLite connection for each call, so tests can check or plant rows without going
 * through the store's parsing and memory.
 */
using Microsoft.Data.Sqlite;

namespace MergeIdle.Engine.Tests.Storage;

/// <summary>Reads and writes a save file directly, beside the store, to see what really reached the disk.</summary>
internal static class RawSave
{
    public static List<string> Query(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            // Only the first column is read, and as text, so queries join several columns into one
            // string.
            rows.Add(reader.GetString(0));
        }

        return rows;
    }

    public static void Execute(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static SqliteConnection Connect(string path)
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle
        // stays on the save when a store opens it or the test folder is removed.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
