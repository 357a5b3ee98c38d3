/*
 * Runs the real program with `--remote-config` and reads from its log what became of the option.
 * One test names a local JSON file and expects its values in the log; the other gives an ftp
 * address and expects a refusal. xUnit builds a new instance for each test, so each has its own
 * temp folder.
 */
namespace MergeIdle.Desktop.Tests;

public sealed class RemoteConfigOptionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mergeidle-remote-option-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_program_applies_the_document_the_option_names()
    {
        var document = Path.Combine(folder, "published.json");
        File.WriteAllText(document, """{ "interstitial_interval": 45, "product_values": { "BankNote": 3 } }""");

        // The data folder is a subfolder, which keeps the document apart from what the program
        // writes.
        var run = ProgramRun.Start("--data-dir", Path.Combine(folder, "data"), "--headless", "--seconds", "5", "--remote-config", document);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Contains("[INFO] interstitial_interval: 45", run.Output, StringComparison.Ordinal);
        // The object is logged without the spaces it has in the file, so the text compared is the
        // compact form.
        Assert.Contains("""[INFO] product_values: {"BankNote":3}""", run.Output, StringComparison.Ordinal);
        Assert.Empty(ProgramRun.ErrorLines(run.Output));
    }

    [Fact]
    public void A_source_of_another_scheme_is_refused_before_the_game_starts()
    {
        var run = ProgramRun.Start("--data-dir", Path.Combine(folder, "data"), "--headless", "--frames", "10", "--remote-config", "ftp://example.org/config.json");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("--remote-config: the scheme \"ftp\" is not taken: a remote configuration comes from a file path or an http or https address.", run.Output, StringComparison.Ordinal);
        // No line with this tag shows that the refusal came before remote configuration logged
        // anything.
        Assert.DoesNotContain("[RemoteConfig]", run.Output, StringComparison.Ordinal);
    }
}
