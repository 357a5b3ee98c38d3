using Microsoft.Data.Sqlite;

namespace MergeIdle.Engine.Storage;

/// <summary>
/// The statements of a save that is ready for writes, prepared once, and the background checkpointer that copies
/// what they commit into the database file.
/// </summary>
internal sealed class SaveStatements : IDisposable
{
    private readonly UpsertStatement upsert;
    private readonly PlainStatement begin;
    private readonly PlainStatement commit;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly WalCheckpointer checkpointer;

    public SaveStatements(SqliteConnection connection, string databasePath)
    {
        upsert = new UpsertStatement(connection);
        begin = new PlainStatement(connection, "BEGIN IMMEDIATE");
        commit = new PlainStatement(connection, "COMMIT");
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM entries WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        try
        {
            delete.Prepare();
            checkpointer = new WalCheckpointer(databasePath);
        }
        catch
        {
            upsert.Dispose();
            begin.Dispose();
            commit.Dispose();
            delete.Dispose();
            throw;
        }
    }

    /// <summary>Inserts or replaces one entry; throws <see cref="SqliteException"/> when the disk refuses.</summary>
    public void Write(string key, in StoredCell cell)
    {
        upsert.Run(key, cell);
        checkpointer.NoteWrite();
    }

    /// <summary>Removes one entry; throws <see cref="SqliteException"/> when the disk refuses.</summary>
    public void Delete(string key)
    {
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
        checkpointer.NoteWrite();
    }

    /// <summary>Holds back the commits of the writes that follow; throws <see cref="SqliteException"/> when the file stays held.</summary>
    public void BeginBatch() => begin.Run();

    /// <summary>Commits the writes since <see cref="BeginBatch"/> as one; throws <see cref="SqliteException"/> when the disk refuses.</summary>
    public void CommitBatch()
    {
        commit.Run();
        checkpointer.NoteWrite();
    }

    /// <summary>Stops the checkpointer and releases the statements, so the connection can make its last checkpoint.</summary>
    public void Dispose()
    {
        checkpointer.Dispose();
        upsert.Dispose();
        begin.Dispose();
        commit.Dispose();
        delete.Dispose();
    }
}
