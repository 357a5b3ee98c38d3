using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace MergeIdle.Engine.Storage;

/// <summary>
/// Sorts what SQLite reports into damage (the file's contents are not a sound save; set it aside
/// and start fresh) and everything else (the file cannot be reached right now; never touch it).
/// A locked or busy file is never damage.
/// </summary>
internal static class SqliteFailure
{
    public static bool IsDamage(SqliteException exception) => PrimaryCode(exception) is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB;

    /// <summary>
    /// Whether the disk refused to take a write (full, or failing), as opposed to a save the game may not use:
    /// a save that could be read is then played from memory while the store keeps trying.
    /// </summary>
    public static bool IsRefusedWrite(SqliteException exception) => PrimaryCode(exception) is raw.SQLITE_FULL or raw.SQLITE_IOERR;

    /// <summary>Why, in words a player understands, written to follow "because".</summary>
    public static string Reason(SqliteException exception) => PrimaryCode(exception) switch
    {
        raw.SQLITE_PERM or raw.SQLITE_AUTH => "permission to use it was denied",
        raw.SQLITE_BUSY or raw.SQLITE_LOCKED => "another program keeps it busy",
        raw.SQLITE_READONLY => "the save file or its folder is read-only",
        raw.SQLITE_IOERR => "reading or writing the disk failed",
        raw.SQLITE_CORRUPT => "its contents are damaged",
        raw.SQLITE_FULL => "the disk is full or the save reached its size limit",
        raw.SQLITE_CANTOPEN => "the file cannot be opened",
        raw.SQLITE_NOTADB => "it is not a save file",
        _ => exception.Message,
    };

    /// <summary>
    /// What the player is told when saving stops, one sentence per cause: the store tells each cause once while
    /// saving is stopped, so every failure of the same kind gives the same text.
    /// </summary>
    public static string PlayerMessage(SqliteException exception) => "Your progress can't be saved: " + PrimaryCode(exception) switch
    {
        raw.SQLITE_FULL => "the disk is full.",
        raw.SQLITE_READONLY => "the save file or its folder is read-only.",
        raw.SQLITE_PERM or raw.SQLITE_AUTH => "the game is not allowed to write its save file.",
        raw.SQLITE_BUSY or raw.SQLITE_LOCKED => "another program keeps the save file busy.",
        _ => "writing to the disk failed.",
    };

    public static SaveStoreUnavailableException Unavailable(string databasePath, SqliteException exception) =>
        new($"The save {databasePath} cannot be used because {Reason(exception)} ({exception.Message}).", exception);

    // Extended codes carry the primary code in their low byte.
    private static int PrimaryCode(SqliteException exception) => exception.SqliteErrorCode & 0xFF;
}
