using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace MergeIdle.Engine.Storage;

/// <summary>
/// The SQLite side of the store: one table of (key, kind, value) rows on the game thread's
/// connection, each write its own committed UPSERT, and the background checkpointer.
/// </summary>
internal sealed class SaveDatabase : ISaveWriter, IDisposable
{
    // A write-through store pays for durability on every write, many a second, so the journal setup is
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
    private readonly long maxPages;
    private SaveStatements? statements;

    private SaveDatabase(string databasePath, SqliteConnection connection, long maxPages)
    {
        this.databasePath = databasePath;
        this.connection = connection;
        this.maxPages = maxPages;
    }

    private SaveStatements Statements => statements ?? throw new InvalidOperationException("The save is not ready for writes.");

    // Pooling would keep the file open after Dispose, and the lock and moving aside rely on it closing.
    public static string ConnectionString(string databasePath, SqliteOpenMode mode = SqliteOpenMode.ReadWriteCreate) => new SqliteConnectionStringBuilder
    {
        DataSource = databasePath,
        Mode = mode,
        Pooling = false,
    }.ToString();

    /// <summary>
    /// Opens the save, creating it when missing, checks it and reads every entry without writing to it;
    /// <see cref="Prepare"/> then readies it for writes. Throws <see cref="SaveFileDamagedException"/> when the
    /// file is not a sound save of this game, and <see cref="SaveStoreUnavailableException"/> when it cannot be read.
    /// </summary>
    public static (SaveDatabase Database, Dictionary<string, StoredCell> Contents) Open(string databasePath, long maxPages)
    {
        var (connection, contents) = ConnectAndRead(databasePath, SqliteOpenMode.ReadWriteCreate);
        return (new SaveDatabase(databasePath, connection, maxPages), contents);
    }

    /// <summary>
    /// Reads every entry of an existing save and closes it as found, journal files included; throws as <see cref="Open"/>.
    /// </summary>
    public static Dictionary<string, StoredCell> Read(string databasePath)
    {
        var (connection, contents) = ConnectAndRead(databasePath, SqliteOpenMode.ReadWrite);
        connection.Dispose();
        return contents;
    }

    /// <summary>
    /// The first time it succeeds, turns on the journal, creates the table and sets the format version: the first
    /// write to the file. Afterwards it copies the journal into the database, so that a journal that filled the disk
    /// starts over from its beginning with the next write instead of needing more room.
    /// Throws <see cref="SqliteException"/> when the disk refuses, and may then be called again.
    /// </summary>
    public void Prepare()
    {
        if (statements is not null)
        {
            Execute(connection, "PRAGMA wal_checkpoint(PASSIVE)");
            return;
        }

        Configure(connection, databasePath, maxPages);
        Execute(connection, CreateSchema);
        SetCheckpointOnClose(connection, true);
        statements = new SaveStatements(connection, databasePath);
    }

    public void Write(string key, in StoredCell cell) => Statements.Write(key, cell);

    public void Delete(string key) => Statements.Delete(key);

    public void BeginBatch() => Statements.BeginBatch();

    public void CommitBatch() => Statements.CommitBatch();

    public void AbandonBatch()
    {
        if (raw.sqlite3_get_autocommit(connection.Handle) == 0)
        {
            Execute(connection, "ROLLBACK");
        }
    }

    /// <summary>
    /// Drops an unfinished batch, stops the checkpointer, copies the whole journal into the database and closes.
    /// The batch goes first: the checkpoint needs the write lock that its open transaction holds, and would wait
    /// out the whole busy timeout for it. A save that never became ready for writes is closed as it was found.
    /// </summary>
    public void Dispose()
    {
        AbandonBatch();
        if (statements is not null)
        {
            statements.Dispose();
            try
            {
                Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
            }
            catch (SqliteException e)
            {
                Log.Warning($"The last checkpoint of the save {databasePath} failed because {SqliteFailure.Reason(e)} ({e.Message}); its journal is replayed at the next start.");
            }
        }

        connection.Dispose();
    }

    private static (SqliteConnection Connection, Dictionary<string, StoredCell> Contents) ConnectAndRead(string databasePath, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(ConnectionString(databasePath, mode));
        try
        {
            connection.Open();
            // Until the file is ready for writes, closing must leave it as found: by default the
            // last connection to close copies the journal into the database and deletes the journal.
            SetCheckpointOnClose(connection, false);
            CheckIntegrity(connection, databasePath);
            CheckOwnTables(connection, databasePath);
            return (connection, ReadContents(connection, databasePath));
        }
        catch (Exception e)
        {
            connection.Dispose();
            if (e is SqliteException sqlite)
            {
                throw SqliteFailure.IsDamage(sqlite)
                    ? SaveFileDamagedException.Of(databasePath, SqliteFailure.Reason(sqlite), sqlite)
                    : SqliteFailure.Unavailable(databasePath, sqlite);
            }

            throw;
        }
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

    private static void CheckIntegrity(SqliteConnection connection, string databasePath)
    {
        var problems = Column(connection, "PRAGMA quick_check");
        if (problems is not ["ok"])
        {
            throw SaveFileDamagedException.Of(databasePath, $"its integrity check failed: {string.Join("; ", problems.Take(3))}");
        }
    }

    /// <summary>
    /// A save holds the one table "entries" or, before its first write, nothing. A database of another program at
    /// the save's path is refused before anything is written, rather than adopted by adding the table beside its own.
    /// </summary>
    private static void CheckOwnTables(SqliteConnection connection, string databasePath)
    {
        var others = Column(connection, "SELECT type || ' ' || name FROM sqlite_schema WHERE name <> 'entries' ORDER BY name");
        if (others.Count > 0)
        {
            throw SaveFileDamagedException.Of(databasePath, $"it is a database of another program (it holds the {string.Join(", ", others.Take(3))})");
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
            throw SaveFileDamagedException.Of(databasePath, $"it is a database of another kind ({e.Message})", e);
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

    private static List<string> Column(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            rows.Add(reader.GetString(0));
        }

        return rows;
    }
}
