/*
 * Checks what KeyValueStore does with a save it cannot use as it stands: a damaged one, an empty
 * one, one held by another open store and one out of reach. Each test puts files in the temporary
 * folder through WriteDamagedSave, PlaceObstacle or WriteSave, calls Open, ReadEntries or
 * MoveAside, and then compares the folder with what was there before. Stores are closed before
 * their files are inspected or moved, because an open store holds the save. The expected outcome
 * differs by call: Open moves a damaged save aside and starts afresh, while ReadEntries reports
 * the damage and leaves the save in place.
 */
using System.Text;
using System.Text.RegularExpressions;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Storage;

namespace MergeIdle.Engine.Tests.Storage;

[Collection("Log")]
public sealed partial class SaveRecoveryTests : TempFolderTest
{
    /// <summary>
    /// These bytes are no valid SQLite journal. They serve as a mark that can be recognised after a
    /// move or a refused read.
    /// </summary>
    private static readonly byte[] Leftover = Encoding.ASCII.GetBytes("left by a crash");

    [Theory]
    [InlineData("garbage bytes")]
    [InlineData("truncated save")]
    [InlineData("database of another kind")]
    [InlineData("database of another program")]
    public void A_damaged_save_is_moved_aside_with_its_journal_files_and_a_fresh_one_starts(string damage)
    {
        // The bytes are taken before the store opens, since afterwards the same path holds the
        // fresh save.
        var damagedBytes = WriteDamagedSave(damage);
        File.WriteAllBytes(folder.SavePath + "-wal", Leftover);
        File.WriteAllBytes(folder.SavePath + "-shm", Leftover);

        // Declared outside the block because the name is read from the open store but compared
        // only after the store has closed.
        string? movedAside;
        using (var store = KeyValueStore.Open(folder.SavePath))
        {
            Assert.Empty(store.Entries());
            store.SetInt("Fresh", 1);
            movedAside = store.MovedAside;
        }

        // The pattern ends right after the time stamp, so the moved "-wal" and "-shm" files do not
        // match and exactly one name is left.
        var aside = Assert.Single(Directory.GetFiles(folder.Path), path => AsideName().IsMatch(Path.GetFileName(path)));
        Assert.Equal(aside, movedAside);
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        // The journal must keep its content and follow the save's new name, as SQLite finds a
        // journal by adding "-wal" to the name of the database.
        Assert.Equal(Leftover, File.ReadAllBytes(aside + "-wal"));
        // The shared-memory file is only an index that SQLite rebuilds when it opens the journal.
        Assert.True(File.Exists(aside + "-shm"));
        // One error has to name both paths, so that a reader of the log can tell which save was
        // damaged and where it went.
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains(folder.SavePath, error, StringComparison.Ordinal);
        Assert.Contains(aside, error, StringComparison.Ordinal);
        // A second opening proves that the fresh save reached the disk and is not itself taken for
        // damaged.
        using var reopened = KeyValueStore.Open(folder.SavePath);
        Assert.Equal(1, reopened.GetInt("Fresh"));
    }

    [Fact]
    public void An_empty_file_is_an_empty_save_and_is_not_moved()
    {
        File.WriteAllBytes(folder.SavePath, []);

        using (var store = KeyValueStore.Open(folder.SavePath))
        {
            Assert.Empty(store.Entries());
            Assert.Null(store.MovedAside);
            store.SetString("Name", "kept");
        }

        // An empty file counts as a new save, so nothing is logged. After closing, the lock file
        // stays in the folder but no journal files do.
        Assert.Empty(log.Entries);
        Assert.Equal(["save.db", "save.db.lock"], folder.Names());
        using var reopened = KeyValueStore.Open(folder.SavePath);
        Assert.Equal("kept", reopened.GetString("Name"));
    }

    [Fact]
    public void A_save_held_by_a_running_copy_is_refused_and_left_untouched()
    {
        using (var first = KeyValueStore.Open(folder.SavePath))
        {
            first.SetInt("Coins", 10);

            // The first store is still open here, so its hold on the save turns away both a second
            // opening and a move.
            var refused = Assert.Throws<SaveStoreUnavailableException>(() => KeyValueStore.Open(folder.SavePath));
            Assert.Contains("in use by another running copy of MergeIdle", refused.Message, StringComparison.Ordinal);
            Assert.Throws<SaveStoreUnavailableException>(() => KeyValueStore.MoveAside(folder.SavePath));

            // Writing again after the two refusals shows that they did not disturb the first
            // store; the reopened save must hold 11, not 10.
            first.SetInt("Coins", 11);
        }

        Assert.Empty(log.Entries);
        using var reopened = KeyValueStore.Open(folder.SavePath);
        Assert.Equal(11, reopened.GetInt("Coins"));
    }

    [Theory]
    [InlineData("save path is a folder", "cannot be opened")]
    [InlineData("save folder is a file", "cannot be created")]
    [InlineData("read-only save file", "cannot be written")]
    [InlineData("read-only save folder", "read-only")]
    [InlineData("read-only journal files", "cannot be written")]
    public void A_save_that_cannot_be_reached_throws_with_its_path_and_the_reason_and_nothing_is_moved(string obstacle, string reason)
    {
        // Only the cases that start with "read-only" depend on permissions. The two cases with a
        // file and a folder swapped run everywhere.
        Assert.SkipWhen(
            obstacle.StartsWith("read-only", StringComparison.Ordinal) && !FilePermissions.BindThisProcess(),
            "permissions are tested on Linux and macOS where they bind the process (root with its usual capabilities writes through them)");
        var savePath = PlaceObstacle(obstacle);
        // Taken after the obstacle is in place, so that the obstacle's own files are part of what
        // must stay unchanged.
        var before = Snapshot();
        try
        {
            var refused = Assert.Throws<SaveStoreUnavailableException>(() => KeyValueStore.Open(savePath));

            // The folder of the path is looked for, not the whole path, so a message that names
            // just the folder passes as well.
            Assert.Contains(Path.GetDirectoryName(savePath)!, refused.Message, StringComparison.Ordinal);
            Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Without write permission on the folder its entries cannot be deleted, so the mode is
            // put back even when an assertion fails. Otherwise the cleanup would fail too.
            SetMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        // SQLite may leave its empty shared-memory file behind; what was there is all still there, unchanged.
        var after = Snapshot();
        // A file that has vanished yields null here, which equals no recorded content, so the
        // check catches removed files as well as changed ones.
        Assert.All(before, entry => Assert.Equal(entry.Value, after.GetValueOrDefault(entry.Key)));
        Assert.DoesNotContain(after.Keys, name => name.Contains(".damaged-", StringComparison.Ordinal));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("garbage bytes")]
    [InlineData("truncated save")]
    [InlineData("database of another kind")]
    [InlineData("database of another program")]
    public void Reading_the_entries_of_a_damaged_save_reports_it_and_changes_no_file(string damage)
    {
        WriteDamagedSave(damage);
        // Only the "-wal" file is planted, so a "-shm" file that turns up later counts as new and
        // is allowed for below.
        File.WriteAllBytes(folder.SavePath + "-wal", Leftover);
        var before = Snapshot();

        var refused = Assert.Throws<SaveFileDamagedException>(() => KeyValueStore.ReadEntries(folder.SavePath));

        Assert.Contains(folder.SavePath, refused.Message, StringComparison.Ordinal);
        // Every file is as it was. Reading takes the lock, as the game does, so that it never reads a save while the
        // game moves it, and SQLite may leave the shared-memory index of the journal, which it rebuilds at will.
        var after = Snapshot();
        Assert.All(before, entry => Assert.Equal(entry.Value, after.GetValueOrDefault(entry.Key)));
        // The first argument is the largest set allowed: either new name may be absent, but a
        // third one, such as a moved copy, fails the test.
        Assert.Subset(new HashSet<string> { "save.db.lock", "save.db-shm" }, after.Keys.Except(before.Keys).ToHashSet());
    }

    [Fact]
    public void Reading_the_entries_of_a_sound_save_lists_them_and_leaves_the_save_file_as_it_was()
    {
        WriteSave();
        var saved = File.ReadAllBytes(folder.SavePath);

        // Values are listed as text beside their kind, so the integer 5 comes back as "5" with
        // StoredKind.Int.
        Assert.Equal([new StoredValue("Coins", StoredKind.Int, "5")], KeyValueStore.ReadEntries(folder.SavePath));

        Assert.Equal(saved, File.ReadAllBytes(folder.SavePath));
        // Reading must not create what it looks for: a missing save throws, and its missing folder
        // is still missing afterwards.
        Assert.Throws<FileNotFoundException>(() => KeyValueStore.ReadEntries(Path.Combine(folder.Path, "missing", "save.db")));
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "missing")));
    }

    [Fact]
    public void Moving_a_closed_save_aside_gives_each_copy_its_own_name_and_the_next_open_starts_fresh()
    {
        // Both rounds can fall within the same second, where the time stamp alone would give one
        // name twice. The pattern below therefore allows a number at the end, such as "-2".
        var asides = new List<string>();
        for (var round = 1; round <= 2; round++)
        {
            using (var store = KeyValueStore.Open(folder.SavePath))
            {
                store.SetInt("Round", round);
            }

            asides.Add(KeyValueStore.MoveAside(folder.SavePath));
        }

        Assert.Equal(2, asides.Distinct().Count());
        Assert.All(asides, aside => Assert.Matches(@"^save\.db\.old-\d{8}T\d{6}Z(-\d+)?$", Path.GetFileName(aside)));
        // Round 1 wrote 1 and round 2 wrote 2, so these values show that the second move did not
        // overwrite the first copy. Single also fails if a copy carried over an entry from the
        // round before.
        Assert.Equal(["1", "2"], asides.Select(aside => RawSave.Query(aside, "SELECT value FROM entries").Single()));
        Assert.False(File.Exists(folder.SavePath));
        using var fresh = KeyValueStore.Open(folder.SavePath);
        Assert.Empty(fresh.Entries());
    }

    /// <summary>
    /// Matches the moved save itself: eight digits, "T", six digits and "Z", with nothing after
    /// them.
    /// </summary>
    [GeneratedRegex(@"^save\.db\.damaged-\d{8}T\d{6}Z$")]
    private static partial Regex AsideName();

    /// <summary>
    /// Puts a save with the named damage at the save path and returns its bytes for later
    /// comparison. An unknown name falls into the default case, so a new kind of damage needs its
    /// own case here.
    /// </summary>
    private byte[] WriteDamagedSave(string damage)
    {
        switch (damage)
        {
            case "garbage bytes":
                // 300 repeats of 19 characters make 5700 bytes of plain text, which do not begin
                // with SQLite's file header.
                File.WriteAllText(folder.SavePath, string.Concat(Enumerable.Repeat("not a save at all; ", 300)));
                break;
            case "truncated save":
                using (var store = KeyValueStore.Open(folder.SavePath))
                {
                    // 300 values of 100 characters fill at least 30,000 bytes, so cutting the file
                    // in half removes pages that hold data. The store is closed before the cut.
                    for (var i = 0; i < 300; i++)
                    {
                        store.SetString($"Key{i}", new string('v', 100));
                    }
                }

                using (var file = new FileStream(folder.SavePath, FileMode.Open))
                {
                    file.SetLength(file.Length / 2);
                }

                break;
            case "database of another kind":
                // The table has the name the store uses but lacks the key and value columns, so a
                // check of the table's name alone would accept it.
                RawSave.Execute(folder.SavePath, "CREATE TABLE entries (id INTEGER PRIMARY KEY, payload BLOB); INSERT INTO entries VALUES (1, x'00ff');");
                break;
            default:
                // A sound SQLite database without an entries table.
                RawSave.Execute(folder.SavePath, "CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes VALUES (1, 'not a save');");
                break;
        }

        return File.ReadAllBytes(folder.SavePath);
    }

    /// <summary>
    /// Sets up one obstacle and returns the path to open, which for a file in the folder's place
    /// lies beneath that file.
    /// </summary>
    private string PlaceObstacle(string obstacle)
    {
        switch (obstacle)
        {
            case "save path is a folder":
                Directory.CreateDirectory(folder.SavePath);
                return folder.SavePath;
            case "save folder is a file":
                var notAFolder = Path.Combine(folder.Path, "NotAFolder");
                File.WriteAllText(notAFolder, "a file where the save folder should be");
                return Path.Combine(notAFolder, DataFolder.SaveFileName);
            case "read-only save file":
                WriteSave();
                SetMode(folder.SavePath, UnixFileMode.UserRead);
                return folder.SavePath;
            case "read-only save folder":
                WriteSave();
                // Existing files can still be found and read in this folder, but none can be
                // created, which SQLite needs for its journal.
                SetMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                return folder.SavePath;
            default:
                // As left beside a writable save by an earlier try while the save file was read-only.
                WriteSave();
                // The save itself stays writable; just the two files beside it, both empty, refuse
                // writes.
                foreach (var journal in new[] { folder.SavePath + "-wal", folder.SavePath + "-shm" })
                {
                    File.WriteAllBytes(journal, []);
                    SetMode(journal, UnixFileMode.UserRead);
                }

                return folder.SavePath;
        }
    }

    /// <summary>
    /// Does nothing on Windows, where setting a Unix file mode throws.
    /// </summary>
    private static void SetMode(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, mode);
        }
    }

    /// <summary>
    /// The store is closed on return, so callers can change modes or read bytes without meeting its
    /// lock.
    /// </summary>
    private void WriteSave()
    {
        using var store = KeyValueStore.Open(folder.SavePath);
        store.SetInt("Coins", 5);
    }

    /// <summary>
    /// Maps each name directly in the folder to its content as hex, so that two snapshots compare
    /// by value. A subfolder gets a fixed word and is not searched.
    /// </summary>
    private Dictionary<string, string> Snapshot() =>
        Directory.EnumerateFileSystemEntries(folder.Path).ToDictionary(
            path => Path.GetFileName(path),
            path => File.Exists(path) ? Convert.ToHexString(File.ReadAllBytes(path)) : "folder");
}
