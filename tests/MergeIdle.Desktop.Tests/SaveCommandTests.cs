/*
 * Runs `save show` in the real program against saves prepared on disk, and compares its exit code
 * and printed lines. The readable saves are written through `KeyValueStore`, the unreadable ones
 * by `WriteUnreadableSave`. Each test has its own folder, made with the instance and deleted by
 * `Dispose`.
 */
using System.Text;
using MergeIdle.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace MergeIdle.Desktop.Tests;

/// <summary>The `save` commands run as the real program on a save in a folder of their own.</summary>
public sealed class SaveCommandTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("mergeidle-save-commands-").FullName;

    private string SavePath => Path.Combine(dataFolder, "save.db");

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Theory]
    [InlineData("garbage bytes")]
    [InlineData("database of another program")]
    public void Show_reports_a_save_it_cannot_read_and_leaves_it_where_it_is(string damage)
    {
        WriteUnreadableSave(damage);
        // Taken before the run, so that the comparison below can prove that showing a save did not
        // change a byte of it.
        var before = File.ReadAllBytes(SavePath);

        var run = ProgramRun.Start("save", "show", "--data-dir", dataFolder);

        Assert.True(run.ExitCode == 4, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Contains($"The save {SavePath} cannot be read as a save because", run.Output, StringComparison.Ordinal);
        Assert.Contains("It was left as it is", run.Output, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // The save must not have been set aside under a ".damaged-" name either.
        Assert.DoesNotContain(Directory.EnumerateFiles(dataFolder), path => path.Contains(".damaged-", StringComparison.Ordinal));
    }

    [Fact]
    public void Show_lists_each_entry_on_its_own_line_with_unusual_keys_escaped_as_text_values_are()
    {
        // The block closes the store before the program opens the same file.
        using (var store = KeyValueStore.Open(SavePath))
        {
            store.SetInt("two\nlines", 1);
            store.SetString("Name", "say \"hi\"\r\n");
            store.SetFloat("with space", 2.5f);
        }

        var run = ProgramRun.Start("save", "show", "--data-dir", dataFolder);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        // Rows follow the raw keys in ordinal order, not their printed form: N comes before t and
        // w, although a quote mark would sort before N. The first column is as wide as the longest
        // printed key, 12 characters, plus two spaces. A line break printed raw would split a row
        // and fail the comparison.
        Assert.Equal(
            [
                "Name          string  \"say \\\"hi\\\"\\r\\n\"",
                "\"two\\nlines\"  int     1",
                "\"with space\"  float   2.5",
            ],
            run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Show_names_each_upgrade_button_beside_the_key_of_its_level_and_no_other_key()
    {
        using (var store = KeyValueStore.Open(SavePath))
        {
            // These three keys are stored out of order, and the rows expected below are sorted.
            store.SetInt("0909ba37-8ac3-4d37-b66b-a01ba379097e", 4);
            store.SetInt("d2bc25fe-8e89-480a-a9db-a198bc41bd49", 2);
            store.SetInt("8a7b4ec4-ea93-47e5-bc2b-eefedc7c35f1", 21);
            store.SetInt("slotsavekey0", 3);
        }

        var run = ProgramRun.Start("save", "show", "--data-dir", dataFolder);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        // The name column is there because some keys have a name; the key without one gets blanks,
        // so the types still line up.
        Assert.Equal(
            [
                "0909ba37-8ac3-4d37-b66b-a01ba379097e  spawn   int     4",
                "8a7b4ec4-ea93-47e5-bc2b-eefedc7c35f1  speed   int     21",
                "d2bc25fe-8e89-480a-a9db-a198bc41bd49  income  int     2",
                "slotsavekey0                                  int     3",
            ],
            run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Makes one of two kinds of unreadable save: 5700 bytes of plain text that are no database,
    /// or, for any other argument, a valid SQLite database holding just a `notes` table.
    /// </summary>
    private void WriteUnreadableSave(string damage)
    {
        if (damage == "garbage bytes")
        {
            File.WriteAllText(SavePath, string.Concat(Enumerable.Repeat("not a save at all; ", 300)), Encoding.ASCII);
            return;
        }

        // With pooling on, disposing the connection could keep the file open, while the test goes
        // on to read it and start the program on it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SavePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes VALUES (1, 'not a save');";
        command.ExecuteNonQuery();
    }
}
