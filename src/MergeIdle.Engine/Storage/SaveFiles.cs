using System.Globalization;

namespace MergeIdle.Engine.Storage;

/// <summary>
/// The files that make up one save: the database, the journal files SQLite keeps beside it
/// while it is open or after a crash, and the lock that keeps a second copy of the game away.
/// </summary>
internal sealed class SaveFiles
{
    private SaveFiles(string databasePath)
    {
        DatabasePath = databasePath;
    }

    public string DatabasePath { get; }

    public string LockPath => DatabasePath + ".lock";

    private string FolderPath => Path.GetDirectoryName(DatabasePath)!;

    public static SaveFiles For(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        return new SaveFiles(Path.GetFullPath(filePath));
    }

    public void CreateFolder()
    {
        try
        {
            Directory.CreateDirectory(FolderPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreUnavailableException($"The save folder {FolderPath} cannot be created ({e.Message}).", e);
        }
    }

    /// <summary>
    /// Fails when the database or a journal file beside it cannot be opened for writing. SQLite
    /// would open such a save read-only without a word, and reading a read-only save creates
    /// its journal files read-only too, which would keep the save refused after the player
    /// fixed the permission of the save file itself.
    /// </summary>
    public void EnsureWritable()
    {
        foreach (var path in new[] { DatabasePath, DatabasePath + "-wal", DatabasePath + "-shm" }.Where(File.Exists))
        {
            try
            {
                using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new SaveStoreUnavailableException($"The save {DatabasePath} cannot be used because {path} cannot be written ({e.Message}).", e);
            }
        }
    }

    /// <summary>
    /// Renames the database to "save.db.LABEL-20261223T170501Z" and its journal files to the same
    /// name with "-wal" and "-shm", so the set still opens as one database. Returns the new path.
    /// </summary>
    public string MoveAside(string label)
    {
        var target = FreeAsidePath(label);
        // The write-ahead journal moves first: a journal left behind beside a fresh database would be
        // replayed into it, while a database left behind without its journal only misses recent writes.
        (string From, string To)[] moves =
        [
            (DatabasePath + "-wal", target + "-wal"),
            (DatabasePath + "-shm", target + "-shm"),
            (DatabasePath, target),
        ];
        var done = new List<(string From, string To)>();
        try
        {
            foreach (var move in moves.Where(m => File.Exists(m.From)))
            {
                File.Move(move.From, move.To);
                done.Add(move);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var outcome = TryMoveBack(done) ? "it was left where it is" : $"some of its files are now named {target}*";
            throw new SaveStoreUnavailableException($"The save {DatabasePath} could not be moved aside ({e.Message}); {outcome}.", e);
        }

        return target;
    }

    private static bool TryMoveBack(List<(string From, string To)> done)
    {
        try
        {
            foreach (var move in done)
            {
                File.Move(move.To, move.From);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private string FreeAsidePath(string label)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{DatabasePath}.{label}-{stamp}";
        for (var copy = 2; IsTaken(target); copy++)
        {
            target = $"{DatabasePath}.{label}-{stamp}-{copy.ToString(CultureInfo.InvariantCulture)}";
        }

        return target;
    }

    private static bool IsTaken(string path) => File.Exists(path) || File.Exists(path + "-wal") || File.Exists(path + "-shm");
}
