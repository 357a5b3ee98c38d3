using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace MergeIdle.Engine.Storage;

/// <summary>
/// Runs a statement prepared on the connection's own handle to its end, trying again while another connection
/// holds the file, for as long as the connection's commands would wait.
/// </summary>
internal static class StatementStep
{
    /// <summary>Pause between tries while another connection holds the file, as the commands of the connection do.</summary>
    private const int BusyRetryMilliseconds = 150;

    /// <summary>Throws <see cref="SqliteException"/> when the disk refuses or the file stays held too long.</summary>
    public static void Run(SqliteConnection connection, sqlite3_stmt statement)
    {
        var handle = connection.Handle!;
        var started = Stopwatch.GetTimestamp();
        var timeout = TimeSpan.FromSeconds(connection.DefaultTimeout);
        while (true)
        {
            var result = raw.sqlite3_step(statement);
            if (result == raw.SQLITE_DONE)
            {
                return;
            }

            var busy = result is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;
            if (!busy || Stopwatch.GetElapsedTime(started) >= timeout)
            {
                SqliteException.ThrowExceptionForRC(result, handle);
            }

            raw.sqlite3_reset(statement);
            Thread.Sleep(BusyRetryMilliseconds);
        }
    }
}
