using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace MergeIdle.Engine.Storage;

/// <summary>
/// The game's preference store: integers, floats and strings by key in one SQLite file.
/// Reads come from memory (the game reads every frame); every change is committed to the file
/// before the setter returns. When the disk refuses a write the game keeps playing from memory,
/// <see cref="IsSaving"/> turns false and <see cref="SaveFailed"/> tells the player once.
/// Use it from the main thread only.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    // 64 MiB of 4 KiB pages: far above any real save, low enough to stop a runaway writer early.
    private const long DefaultMaxPages = 16_384;

    private readonly SaveLock saveLock;
    private readonly SaveDatabase database;
    private readonly Dictionary<string, StoredCell> mirror;
    private bool disposed;

    private KeyValueStore(string filePath, SaveLock saveLock, SaveDatabase database, Dictionary<string, StoredCell> mirror)
    {
        FilePath = filePath;
        this.saveLock = saveLock;
        this.database = database;
        this.mirror = mirror;
    }

    /// <summary>Raised once, with a reason a player can read, when saving stops.</summary>
    public event Action<string>? SaveFailed;

    private int batchDepth;

    public string FilePath { get; }

    /// <summary>False once a write has failed; from then on changes live in memory only.</summary>
    public bool IsSaving { get; private set; } = true;

    /// <summary>
    /// Opens the save at <paramref name="filePath"/>, creating its folder and file when missing.
    /// A damaged file is moved aside (and logged) and a fresh save starts; a file that cannot be
    /// used right now throws <see cref="SaveStoreUnavailableException"/> and is left untouched.
    /// </summary>
    public static KeyValueStore Open(string filePath) => Open(filePath, DefaultMaxPages);

    internal static KeyValueStore Open(string filePath, long maxPages)
    {
        var files = SaveFiles.For(filePath);
        files.CreateFolder();
        var saveLock = SaveLock.Acquire(files);
        try
        {
            files.EnsureWritable();
            var (database, contents) = OpenOrStartFresh(files, maxPages);
            return new KeyValueStore(files.DatabasePath, saveLock, database, contents);
        }
        catch
        {
            saveLock.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Renames a closed save (with its journal files) to "save.db.old-TIMESTAMP" and returns the new
    /// path; the next <see cref="Open(string)"/> starts fresh. Throws <see cref="SaveStoreUnavailableException"/>
    /// while a copy of the game holds the save and <see cref="FileNotFoundException"/> when there is none.
    /// </summary>
    public static string MoveAside(string filePath)
    {
        var files = SaveFiles.For(filePath);
        using var saveLock = SaveLock.Acquire(files);
        if (!File.Exists(files.DatabasePath))
        {
            throw new FileNotFoundException($"There is no save at {files.DatabasePath}.", files.DatabasePath);
        }

        return files.MoveAside("old");
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoredKind.Int, out var cell) ? cell.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoredKind.Float, out var cell) ? cell.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoredKind.String, out var cell) ? cell.StringValue : defaultValue;

    /// <summary>
    /// The finite double a string entry holds, written by <see cref="SetDouble"/> or as its round-trip text in the
    /// invariant culture; false when the key is absent or its entry is anything else.
    /// </summary>
    public bool TryGetDouble(string key, out double value)
    {
        if (TryGet(key, StoredKind.String, out var cell))
        {
            return cell.TryGetDouble(out value);
        }

        value = 0d;
        return false;
    }

    public bool HasKey(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return mirror.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Write(key, StoredCell.Of(value));

    /// <summary>Stores a finite float; NaN and infinities are refused with an error and the old value stays.</summary>
    public void SetFloat(string key, float value)
    {
        if (IsFiniteOrRefused(key, value))
        {
            Write(key, StoredCell.Of(value));
        }
    }

    /// <summary>
    /// Stores a finite double as a string entry of its round-trip text (read back by <see cref="TryGetDouble"/> or
    /// <see cref="GetString"/>), without making that text in memory, so it can be written every frame.
    /// NaN and infinities are refused with an error and the old value stays.
    /// </summary>
    public void SetDouble(string key, double value)
    {
        if (IsFiniteOrRefused(key, value))
        {
            Write(key, StoredCell.OfNumberText(value));
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StoredCell.Of(value));
    }

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (mirror.Remove(key) && IsSaving)
        {
            try
            {
                database.Delete(key);
            }
            catch (SqliteException e)
            {
                StopSaving(e);
            }
        }
    }

    /// <summary>
    /// Every setter has already committed its write when it returns (or its batch will, see
    /// <see cref="WriteTogether"/>), so nothing is pending here; callers mark their save points with it at no cost.
    /// </summary>
    public void Flush() => ObjectDisposedException.ThrowIf(disposed, this);

    /// <summary>
    /// Makes the writes until the returned batch is disposed reach the file as one commit: a process killed at any
    /// moment keeps either all of them or none. Batches may nest; the outermost one commits.
    /// </summary>
    public WriteBatch WriteTogether()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (batchDepth++ == 0 && IsSaving)
        {
            try
            {
                database.BeginBatch();
            }
            catch (SqliteException e)
            {
                StopSaving(e);
            }
        }

        return new WriteBatch(this);
    }

    internal void EndBatch()
    {
        if (--batchDepth > 0 || !IsSaving || disposed)
        {
            return;
        }

        try
        {
            database.CommitBatch();
        }
        catch (SqliteException e)
        {
            database.AbandonBatch();
            StopSaving(e);
        }
    }

    /// <summary>Every entry with its kind and its text as written to the file, sorted by key.</summary>
    public IReadOnlyList<StoredValue> Entries()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return
        [
            .. mirror
                .OrderBy(entry => entry.Key, StringComparer.Ordinal)
                .Select(entry => new StoredValue(entry.Key, entry.Value.Kind, entry.Value.Text)),
        ];
    }

    /// <summary>Checkpoints the journal into the file, closes it and lets another copy open the save.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        database.Dispose();
        saveLock.Dispose();
    }

    private static (SaveDatabase Database, Dictionary<string, StoredCell> Contents) OpenOrStartFresh(SaveFiles files, long maxPages)
    {
        try
        {
            return SaveDatabase.Open(files.DatabasePath, maxPages);
        }
        catch (SaveFileDamagedException damage)
        {
            var aside = files.MoveAside("damaged");
            Log.Error($"The save {files.DatabasePath} is damaged ({damage.Message}); it was moved to {aside} and a fresh save was started.");
            return SaveDatabase.Open(files.DatabasePath, maxPages);
        }
    }

    /// <summary>A float widens to the same NaN or infinity, so both setters share the check and its message.</summary>
    private static bool IsFiniteOrRefused(string key, double value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (double.IsFinite(value))
        {
            return true;
        }

        Log.Error($"Refused to store {value.ToString(CultureInfo.InvariantCulture)} under '{key}': only finite numbers are saved; the old value is kept.");
        return false;
    }

    private bool TryGet(string key, StoredKind kind, out StoredCell cell)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return mirror.TryGetValue(key, out cell) && cell.Kind == kind;
    }

    private void Write(string key, StoredCell cell)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentException.ThrowIfNullOrEmpty(key);
        mirror[key] = cell;
        if (!IsSaving)
        {
            return;
        }

        try
        {
            database.Write(key, cell);
        }
        catch (SqliteException e)
        {
            if (batchDepth > 0)
            {
                database.AbandonBatch();
            }

            StopSaving(e);
        }
    }

    private void StopSaving(SqliteException e)
    {
        IsSaving = false;
        var reason = SqliteFailure.Reason(e);
        Log.Error($"Saving to {FilePath} stopped because {reason} ({e.Message}). The game goes on from memory; changes from now on are not kept.");
        SaveFailed?.Invoke($"Your progress can no longer be saved because {reason}.");
    }
}
