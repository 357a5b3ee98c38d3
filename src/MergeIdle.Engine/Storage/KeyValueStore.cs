using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace MergeIdle.Engine.Storage;

/// <summary>
/// The game's preference store: integers, floats and strings by key in one SQLite file.
/// Reads come from memory (the game reads every frame); every change is committed to the file
/// before the setter returns, or with its batch (<see cref="WriteTogether"/>). Use it from the main thread only.
/// </summary>
/// <remarks>
/// <para>
/// What the game tells the player about the save comes from four members:
/// </para>
/// <list type="bullet">
/// <item><description>
/// <see cref="MovedAside"/>: the file found at the save's path when it opened was damaged, or a database of another
/// program, and was kept under this name while a fresh save started ("Your old save was damaged and has been kept
/// aside as …"). Null when the save opened as it was.
/// </description></item>
/// <item><description>
/// <see cref="SaveFailed"/>: saving stopped, with a sentence a player understands that names the cause (the disk
/// is full, the save is read-only, writing to the disk failed). The game goes on from memory: every read sees the
/// newest values, and the store keeps the newest value of each changed key and tries again, 2 s after the failure
/// and then twice as long each time up to 30 s. A try happens at the next write, end of a batch or
/// <see cref="Flush"/> once its wait is over, and never inside a batch, so a player action lands whole; the game
/// writes many times a second while it plays, so a try is never long behind its time. Each cause is raised once
/// while saving is stopped, not on every failed try; a different cause is raised when it appears.
/// </description></item>
/// <item><description>
/// <see cref="SaveResumed"/>: a try succeeded; everything kept was written in one commit and saving works again.
/// Raised once per stop; a later failure raises <see cref="SaveFailed"/> again. On a disk with only some dozens
/// of KiB free, saving can stop and come back every few seconds as the journal fills and starts over, so a
/// message that saving works again may want to wait a little before it shows.
/// </description></item>
/// <item><description>
/// <see cref="SaveFailure"/>: the sentence of the current stop, or null while saving works. A failure found while
/// the store opens (a start on a nearly full disk: the save could be read but not written) is raised before
/// anybody can subscribe, so read this after <see cref="Open(string)"/>.
/// </description></item>
/// </list>
/// <para>
/// Closing tries once more to write what is kept; what it still cannot write is lost, with an error in the log.
/// </para>
/// </remarks>
public sealed class KeyValueStore : IDisposable
{
    private readonly SaveLock saveLock;
    private readonly SaveDatabase database;
    private readonly ISaveWriter writer;
    private readonly Dictionary<string, StoredCell> mirror;
    private readonly RetryBackoff backoff;

    // Keys whose newest value (or removal) is not committed yet: those of the open batch while saving works,
    // every key changed since the last commit while it is stopped. Empty otherwise.
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);

    // The causes the player was told of since saving stopped.
    private readonly HashSet<string> toldCauses = new(StringComparer.Ordinal);
    private int batchDepth;
    private bool disposed;

    private KeyValueStore(string filePath, SaveLock saveLock, SaveDatabase database, StoreOptions options, Dictionary<string, StoredCell> mirror)
    {
        FilePath = filePath;
        this.saveLock = saveLock;
        this.database = database;
        writer = options.Writer(database);
        this.mirror = mirror;
        backoff = new RetryBackoff(options.Clock);
    }

    /// <summary>Saving stopped, with a sentence for the player naming the cause; raised once per cause while it is stopped.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>Saving works again: everything kept in memory since it stopped has been written in one commit.</summary>
    public event Action? SaveResumed;

    public string FilePath { get; }

    /// <summary>False while saving is stopped: changes are kept in memory and the store tries again.</summary>
    public bool IsSaving { get; private set; } = true;

    /// <summary>The sentence for the player of why saving is stopped now; null while saving works.</summary>
    public string? SaveFailure { get; private set; }

    /// <summary>Where the damaged file found at the save's path when it opened was kept; null when there was none.</summary>
    public string? MovedAside { get; private init; }

    /// <summary>
    /// Opens the save at <paramref name="filePath"/>, creating its folder and file when missing.
    /// A damaged file, or a database of another program, is moved aside (see <see cref="MovedAside"/>) and a fresh
    /// save starts; a save that can be read but not written (a full disk) is played from memory (see
    /// <see cref="SaveFailure"/>); a file that cannot be used right now throws
    /// <see cref="SaveStoreUnavailableException"/> and is left untouched.
    /// </summary>
    public static KeyValueStore Open(string filePath) => Open(filePath, new StoreOptions());

    internal static KeyValueStore Open(string filePath, StoreOptions options)
    {
        var files = SaveFiles.For(filePath);
        files.CreateFolder();
        var saveLock = SaveLock.Acquire(files);
        try
        {
            files.EnsureWritable();
            var (database, contents, movedAside) = OpenOrSetAside(files, options.MaxPages);
            var store = new KeyValueStore(files.DatabasePath, saveLock, database, options, contents) { MovedAside = movedAside };
            store.PrepareOrPlayFromMemory();
            return store;
        }
        catch
        {
            saveLock.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Every entry of the save at <paramref name="filePath"/>, sorted by key, read without changing any file.
    /// Throws <see cref="SaveFileDamagedException"/> when it is damaged or a database of another program (it stays
    /// where it is), <see cref="SaveStoreUnavailableException"/> while a copy of the game holds it or it cannot be
    /// read, and <see cref="FileNotFoundException"/> when there is none.
    /// </summary>
    public static IReadOnlyList<StoredValue> ReadEntries(string filePath)
    {
        var files = SaveFiles.For(filePath);
        if (!File.Exists(files.DatabasePath))
        {
            throw new FileNotFoundException($"There is no save at {files.DatabasePath}.", files.DatabasePath);
        }

        using var saveLock = SaveLock.Acquire(files);
        return Listing(SaveDatabase.Read(files.DatabasePath));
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
        if (mirror.Remove(key))
        {
            Save(key);
        }
    }

    /// <summary>
    /// Every setter has already committed its write when it returns (or its batch will, see
    /// <see cref="WriteTogether"/>), so callers mark their save points with it at no cost. While saving is stopped
    /// and the wait before the next try is over, it tries to write what is kept.
    /// </summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!IsSaving)
        {
            RetryIfDue();
        }
    }

    /// <summary>
    /// Makes the writes until the returned batch is disposed reach the file as one commit: a process killed at any
    /// moment keeps either all of them or none. Batches may nest; the outermost one commits. A batch that fails is
    /// kept in memory whole and lands whole with the next successful try.
    /// </summary>
    public WriteBatch WriteTogether()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (batchDepth++ == 0 && IsSaving)
        {
            try
            {
                writer.BeginBatch();
            }
            catch (SqliteException e)
            {
                Failed(e);
            }
        }

        return new WriteBatch(this);
    }

    internal void EndBatch()
    {
        if (--batchDepth > 0 || disposed)
        {
            return;
        }

        if (!IsSaving)
        {
            RetryIfDue();
            return;
        }

        try
        {
            writer.CommitBatch();
            unsaved.Clear();
        }
        catch (SqliteException e)
        {
            Failed(e);
        }
    }

    /// <summary>Every entry with its kind and its text as written to the file, sorted by key.</summary>
    public IReadOnlyList<StoredValue> Entries()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return Listing(mirror);
    }

    /// <summary>
    /// Tries once more to write what saving kept in memory, drops a batch still open (the values from before it
    /// stay), checkpoints the journal into the file, closes it and lets another copy open the save.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        try
        {
            if (!IsSaving && unsaved.Count > 0 && (batchDepth > 0 || !TryWriteUnsaved()))
            {
                Log.Error($"The save {FilePath} was closed before the changes of {Keys(unsaved.Count)} could be written; they are lost.");
            }
        }
        finally
        {
            database.Dispose();
            saveLock.Dispose();
        }
    }

    private static (SaveDatabase Database, Dictionary<string, StoredCell> Contents, string? MovedAside) OpenOrSetAside(SaveFiles files, long maxPages)
    {
        try
        {
            var (database, contents) = SaveDatabase.Open(files.DatabasePath, maxPages);
            return (database, contents, null);
        }
        catch (SaveFileDamagedException damage)
        {
            var aside = files.MoveAside("damaged");
            Log.Error($"{damage.Message} It was moved to {aside} and a fresh save was started.");
            var (database, contents) = SaveDatabase.Open(files.DatabasePath, maxPages);
            return (database, contents, aside);
        }
    }

    private static List<StoredValue> Listing(Dictionary<string, StoredCell> cells) =>
    [
        .. cells
            .OrderBy(entry => entry.Key, StringComparer.Ordinal)
            .Select(entry => new StoredValue(entry.Key, entry.Value.Kind, entry.Value.Text)),
    ];

    private static string Keys(int count) => count == 1 ? "1 key" : $"{count.ToString(CultureInfo.InvariantCulture)} keys";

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

    /// <summary>
    /// The file's first write. When the disk refuses it, the save that was just read is played from memory and tried
    /// again like any failed write; anything else means the save cannot be used, and it is closed as found.
    /// </summary>
    private void PrepareOrPlayFromMemory()
    {
        try
        {
            writer.Prepare();
        }
        catch (SqliteException e) when (SqliteFailure.IsRefusedWrite(e))
        {
            Failed(e);
        }
        catch (Exception e)
        {
            database.Dispose();
            if (e is SqliteException sqlite)
            {
                throw SqliteFailure.Unavailable(FilePath, sqlite);
            }

            throw;
        }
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
        Save(key);
    }

    /// <summary>Commits the newest value of a changed key (its removal when it has none), or keeps it for the next try.</summary>
    private void Save(string key)
    {
        if (!IsSaving)
        {
            unsaved.Add(key);
            RetryIfDue();
            return;
        }

        if (batchDepth > 0)
        {
            unsaved.Add(key);
        }

        try
        {
            WriteNewest(key);
        }
        catch (SqliteException e)
        {
            unsaved.Add(key);
            Failed(e);
        }
    }

    private void WriteNewest(string key)
    {
        if (mirror.TryGetValue(key, out var cell))
        {
            writer.Write(key, cell);
        }
        else
        {
            writer.Delete(key);
        }
    }

    /// <summary>Inside a batch the try waits for its end, so that a player action is never written in part.</summary>
    private void RetryIfDue()
    {
        if (batchDepth == 0 && backoff.IsDue)
        {
            TryWriteUnsaved();
        }
    }

    /// <summary>Writes the newest value of every key changed since saving stopped in one commit; false when the disk still refuses.</summary>
    private bool TryWriteUnsaved()
    {
        var written = unsaved.Count;
        try
        {
            writer.Prepare();
            writer.BeginBatch();
            foreach (var key in unsaved)
            {
                WriteNewest(key);
            }

            writer.CommitBatch();
        }
        catch (SqliteException e)
        {
            Failed(e);
            return false;
        }

        unsaved.Clear();
        toldCauses.Clear();
        backoff.Reset();
        IsSaving = true;
        SaveFailure = null;
        Log.Info($"Saving to {FilePath} works again; the changes of {Keys(written)} kept in memory were written.");
        if (!disposed)
        {
            SaveResumed?.Invoke();
        }

        return true;
    }

    /// <summary>
    /// A write, commit or try was refused: whatever of an open batch reached the file is dropped (its keys are
    /// kept), saving stops until the next try, and a cause not yet told is logged and raised.
    /// </summary>
    private void Failed(SqliteException e)
    {
        writer.AbandonBatch();
        var wasSaving = IsSaving;
        IsSaving = false;
        backoff.NoteFailure();
        var message = SqliteFailure.PlayerMessage(e);
        SaveFailure = message;
        if (!toldCauses.Add(message))
        {
            return;
        }

        var reason = SqliteFailure.Reason(e);
        Log.Error(wasSaving
            ? $"Saving to {FilePath} stopped because {reason} ({e.Message}). The game goes on from memory and tries again in a few seconds."
            : $"Saving to {FilePath} still fails, now because {reason} ({e.Message}); the game keeps trying.");
        if (!disposed)
        {
            SaveFailed?.Invoke(message);
        }
    }
}
