using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace MergeIdle.Engine.Storage;

/// <summary>
/// The SQLite side of the store: one table of (key, kind, value) rows on the game thread's
/// connection, each write its own committed UPSERT, and the background checkpointer.
/// </summary>
internal sealed class SaveDatabase : IDisposable
{
    // A write-through store pays for durability on every currency change, so the journal setup is
    // chosen by cost per committed write: WAL with synchronous=NORMAL commits in ~17 µs, FULL costs
    // ~150 µs, rewriting a JSON file 300–600 µs. A committed WAL frame is in the journal file before
    // the write returns, so it survives a killed process; frames are checksummed, so a torn write
    // is discarded at the next open and never leaves half a value. A power cut can lose only the
    // commits since the last checkpoint (which syncs), never corrupt the file.
    // SQLite's own checkpoint would run inside a game write every ~1000 commits and stall that
    // frame for 8–13 ms; it is off on this connection and WalCheckpointer does it in the background.
    // The journal file is reused from its start after each checkpoint and keeps its largest size
    // (a few MB at hundreds of writes a second): shrinking it would cost a game write ~2 ms.
    private const string Setup = """
        PRAGMA synchronous = NORMAL;
        PRAGMA wal_autocheckpoint = 0;
        """;

    // Setting the format version is a real write even when it does not change. SQLite quietly
    // opens a file it may not write (read-only file, folder or journal files) read-only, so
    // without it the store would find out only at the game's first write.
    private const string CreateSchema = """
        CREATE TABLE IF NOT EXISTS entries (
            key TEXT NOT NULL PRIMARY KEY,
            kind TEXT NOT NULL,
            value TEXT NOT NULL
        ) STRICT, WITHOUT ROWID;
        PRAGMA user_version = 1;
        """;

    private readonly string databasePath;
    private readonly SqliteConnection connection;
    private readonly WalCheckpointer checkpointer;
    private readonly UpsertStatement upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;

    private SaveDatabase(string databasePath, SqliteConnection connection, WalCheckpointer checkpointer)
    {
        this.databasePath = databasePath;
        this.connection = connection;
        this.checkpointer = checkpointer;
        upsert = new UpsertStatement(connection);
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM entries WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();
    }

    // Pooling would keep the file open after Dispose, and the lock and moving aside rely on it closing.
    public static string ConnectionString(string databasePath) => new SqliteConnectionStringBuilder
    {
        DataSource = databasePath,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
    }.ToString();

    /// <summary>
    /// Opens the save, checks it, reads every entry and only then writes to it (journal mode,
    /// table, format version). Throws <see cref="SaveFileDamagedException"/>, before anything was
    /// written, when the file is not a sound save, and <see cref="SaveStoreUnavailableException"/>
    /// when it cannot be used.
    /// </summary>
    public static (SaveDatabase Database, Dictionary<string, StoredCell> Contents) Open(string databasePath, long maxPages)
    {
        var connection = new SqliteConnection(ConnectionString(databasePath));
        WalCheckpointer? checkpointer = null;
        try
        {
            connection.Open();
            // Until the file has passed its checks, closing must leave it as found: by default the
            // last connection to close copies the journal into the database and deletes the journal.
            SetCheckpointOnClose(connection, false);
            CheckIntegrity(connection);
            var contents = ReadContents(connection, databasePath);
            Configure(connection, databasePath, maxPages);
            Execute(connection, CreateSchema);
            SetCheckpointOnClose(connection, true);
            checkpointer = new WalCheckpointer(databasePath);
            return (new SaveDatabase(databasePath, connection, checkpointer), contents);
        }
        catch (Exception e)
        {
            checkpointer?.Dispose();
            connection.Dispose();
            if (e is SqliteException sqlite)
            {
                throw SqliteFailure.IsDamage(sqlite)
                    ? new SaveFileDamagedException(SqliteFailure.Reason(sqlite), sqlite)
                    : SqliteFailure.Unavailable(databasePath, sqlite);
            }

            throw;
        }
    }

    /// <summary>Commits one value; throws <see cref="SqliteException"/> when the disk refuses.</summary>
    public void Write(string key, in StoredCell cell)
    {
        upsert.Run(key, cell);
        checkpointer.NoteWrite();
    }

    /// <summary>Holds back the commits of the writes that follow until <see cref="CommitBatch"/>, so they land together.</summary>
    public void BeginBatch() => Execute("BEGIN IMMEDIATE");

    /// <summary>Commits every write since <see cref="BeginBatch"/> as one.</summary>
    public void CommitBatch()
    {
        Execute("COMMIT");
        checkpointer.NoteWrite();
    }

    /// <summary>Drops an unfinished batch after a failed write; nothing of it reaches the file.</summary>
    public void AbandonBatch()
    {
        if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0)
        {
            Execute("ROLLBACK");
        }
    }

    /// <summary>Commits the removal of one key; throws <see cref="SqliteException"/> when the disk refuses.</summary>
    public void Delete(string key)
    {
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
        checkpointer.NoteWrite();
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Stops the checkpointer, copies the whole journal into the database and closes.</summary>
    public void Dispose()
    {
        checkpointer.Dispose();
        try
        {
            Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException e)
        {
            Log.Warning($"The last checkpoint of the save {databasePath} failed because {SqliteFailure.Reason(e)} ({e.Message}); its journal is replayed at the next start.");
        }

        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    private static void Configure(SqliteConnection connection, string databasePath, long maxPages)
    {
        var journalMode = Scalar(connection, "PRAGMA journal_mode = WAL");
        if (!string.Equals(journalMode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            throw new SaveStoreUnavailableException($"The save {databasePath} cannot be used because its write-ahead journal cannot be turned on (the journal mode stayed '{journalMode}').");
        }

        Execute(connection, Setup);
        // A preference save needs well under a megabyte. The cap turns a runaway writer into a clear
        // "saving stopped" long before it fills the player's disk.
        Scalar(connection, $"PRAGMA max_page_count = {maxPages.ToString(CultureInfo.InvariantCulture)}");
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read())
        {
            problems.Add(reader.GetString(0));
        }

        if (problems is not ["ok"])
        {
            throw new SaveFileDamagedException($"its integrity check failed: {string.Join("; ", problems.Take(3))}");
        }
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        var result = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        if (result != raw.SQLITE_OK)
        {
            throw new SqliteException($"Setting the checkpoint on close failed with code {result}.", result);
        }
    }

    private static Dictionary<string, StoredCell> ReadContents(SqliteConnection connection, string databasePath)
    {
        var contents = new Dictionary<string, StoredCell>(StringComparer.Ordinal);
        if (Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'entries'") == "0")
        {
            return contents;
        }

        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM entries";
        SqliteDataReader reader;
        try
        {
            reader = command.ExecuteReader();
        }
        catch (SqliteException e) when (e.SqliteErrorCode == raw.SQLITE_ERROR)
        {
            // A database whose "entries" table has other columns was not written by this store.
            throw new SaveFileDamagedException($"it is a database of another kind ({e.Message})", e);
        }

        using (reader)
        {
            while (reader.Read())
            {
                if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.IsDBNull(2))
                {
                    Log.Warning($"The save {databasePath} holds an entry with an empty field; it is ignored.");
                    continue;
                }

                var key = reader.GetString(0);
                var kind = reader.GetString(1);
                var text = reader.GetString(2);
                if (StoredCell.TryParse(kind, text, out var cell))
                {
                    contents[key] = cell;
                }
                else
                {
                    Log.Warning($"The save {databasePath} holds '{text}' of kind '{kind}' under '{key}', which is not a valid value; it is ignored and left in the file until the key is written again.");
                }
            }
        }

        return contents;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
