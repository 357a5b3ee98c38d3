using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace MergeIdle.Engine.Storage;

/// <summary>
/// The statement behind every write, prepared once on the connection's own handle and fed UTF-8 text from a
/// reused buffer. A command would make a data reader and encode its parameters afresh on each call; the game
/// writes on every product it makes, so this keeps a write free of allocations.
/// </summary>
internal sealed class UpsertStatement : IDisposable
{
    private const string Sql = """
        INSERT INTO entries (key, kind, value) VALUES (?1, ?2, ?3)
        ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value
        """;

    private readonly SqliteConnection connection;
    private readonly sqlite3_stmt statement;
    private byte[] buffer = new byte[256];

    public UpsertStatement(SqliteConnection connection)
    {
        this.connection = connection;
        var handle = connection.Handle ?? throw new InvalidOperationException("The save's connection is not open.");
        SqliteException.ThrowExceptionForRC(raw.sqlite3_prepare_v2(handle, Sql, out statement), handle);
    }

    /// <summary>Inserts or replaces one entry; throws <see cref="SqliteException"/> when the disk refuses.</summary>
    public void Run(string key, in StoredCell cell)
    {
        try
        {
            Bind(1, Encode(key));
            Bind(2, Encode(cell.KindName));
            Bind(3, EncodeText(cell));
            StatementStep.Run(connection, statement);
        }
        finally
        {
            raw.sqlite3_reset(statement);
            raw.sqlite3_clear_bindings(statement);
        }
    }

    public void Dispose() => statement.Dispose();

    /// <summary>SQLite copies the bytes as they are bound, so every parameter may use the same buffer.</summary>
    private void Bind(int index, ReadOnlySpan<byte> utf8) =>
        SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_text(statement, index, utf8), connection.Handle);

    private ReadOnlySpan<byte> Encode(string text)
    {
        var length = Encoding.UTF8.GetByteCount(text);
        if (length > buffer.Length)
        {
            buffer = new byte[Math.Max(length, buffer.Length * 2)];
        }

        return buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, buffer));
    }

    private ReadOnlySpan<byte> EncodeText(in StoredCell cell)
    {
        if (cell.IsPlainText)
        {
            return Encode(cell.StringValue);
        }

        return buffer.AsSpan(0, cell.WriteNumberText(buffer));
    }
}
