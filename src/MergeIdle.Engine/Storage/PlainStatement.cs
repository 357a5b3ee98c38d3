using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace MergeIdle.Engine.Storage;

/// <summary>
/// A statement without parameters (the start and the end of a write batch), prepared once on the connection's own
/// handle: a command would be made, parsed and thrown away on every batch, and the game writes batches many times a
/// second while it plays.
/// </summary>
internal sealed class PlainStatement : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly sqlite3_stmt statement;

    public PlainStatement(SqliteConnection connection, string sql)
    {
        this.connection = connection;
        var handle = connection.Handle ?? throw new InvalidOperationException("The save's connection is not open.");
        SqliteException.ThrowExceptionForRC(raw.sqlite3_prepare_v2(handle, sql, out statement), handle);
    }

    /// <summary>Throws <see cref="SqliteException"/> when the disk refuses.</summary>
    public void Run()
    {
        try
        {
            StatementStep.Run(connection, statement);
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    public void Dispose() => statement.Dispose();
}
